/*
 * Chooses whether a Transform moves and turns along world axes or its own.
 */
namespace Snowline.Engine;

public enum Space
{
    World,
    Self,
}
