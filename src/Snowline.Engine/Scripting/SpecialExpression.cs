/*
 * Gives scripts one named piece of engine state, such as a stored setting, the active scene's name
 * or the log text, read afresh on each Evaluate call so that a repeated condition sees changes.
 */
using Snowline.Engine.Diagnostics;
using Snowline.Engine.Storage;

namespace Snowline.Engine.Scripting;

internal sealed class SpecialExpression(string text, SpecialKind kind, string argument) : ScriptExpression(text)
{
    public SpecialKind Kind { get; } = kind;

    public override object? Evaluate()
    {
        switch (Kind)
        {
            case SpecialKind.Setting:
            {
                // The stored type is unknown here, so integer, float and string are tried in turn.
                // A missing key gives null instead of an EvaluationFailure.
                var store = StoredSettings.Current;
                if (store.TryGetInt(argument, out int i)) return i;
                if (store.TryGetFloat(argument, out float f)) return f;
                return store.TryGetString(argument, out string? s) ? s : null;
            }
            case SpecialKind.Active:
                return GameObject.Find(argument) is not null;
            case SpecialKind.TimeScale:
                return Snowline.Engine.Time.timeScale;
            case SpecialKind.Scene:
                return Runtime.Scenes.activeScene?.name;
            case SpecialKind.Time:
                return Snowline.Engine.Time.time;
            case SpecialKind.Frame:
                return Snowline.Engine.Time.frameCount;
            case SpecialKind.Log:
                return Log.Text;
            default:
                return Analytics.Text;
        }
    }
}
