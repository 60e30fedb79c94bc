namespace Snowline.Engine.Scripting;

/// <summary>How an "expect" or "until" judges its value. <see cref="IsTrue"/>: the expression itself must be true.</summary>
internal enum ComparisonKind
{
    IsTrue,
    Equals,
    NotEquals,
    Near,
    Above,
    Below,
    AtLeast,
    AtMost,
    Contains,
}
