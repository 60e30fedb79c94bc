namespace Snowline.Engine.Scripting;

/// <summary>
/// A well-formed expression or action that cannot be carried out in the game's current state: no instance of the type
/// in the loaded scenes, a null or destroyed object along the path, an index outside a list, a called method that threw.
/// An "until" keeps waiting through these; every other step fails the run with exit code 1.
/// </summary>
internal sealed class EvaluationFailure : Exception
{
    public EvaluationFailure(string message) : base(message)
    {
    }
}
