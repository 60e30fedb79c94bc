using Snowline.Engine.Rendering;

namespace Snowline.Levels;

/// <summary>How a level object shows on the minimap: its colour, its size in canvas units, and whether it stays pinned
/// to the map's edge when far away.</summary>
public readonly record struct MapMark(Color Color, float Size, bool PinToEdge = false);
