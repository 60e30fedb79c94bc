namespace Snowline.Engine.Scripting;

/// <summary>The names a script reads without a type: <c>settings:KEY</c>, <c>active:Name</c>, <c>timeScale</c>, <c>scene</c>, <c>time</c>, <c>frame</c>, <c>log</c>, <c>analytics</c>.</summary>
internal enum BuiltinKind
{
    Setting,
    Active,
    TimeScale,
    Scene,
    Time,
    Frame,
    Log,
    Analytics,
}
