/*
 * Reads one engine value that a script names without a type, such as the time scale or a stored
 * setting. Evaluate looks it up afresh on each call, so repeated checks see changes.
 */
using Snowline.Engine.Diagnostics;
using Snowline.Engine.Storage;

namespace Snowline.Engine.Scripting;

internal sealed class BuiltinExpression(string text, BuiltinKind kind, string argument) : ScriptExpression(text)
{
    public BuiltinKind Kind { get; } = kind;

    public override object? Evaluate()
    {
        switch (Kind)
        {
            case BuiltinKind.Setting:
            {
                var store = StoredSettings.Current;
                // Tries int, then float, then string; a key that none of the three finds gives
                // null.
                if (store.TryGetInt(argument, out int i)) return i;
                if (store.TryGetFloat(argument, out float f)) return f;
                return store.TryGetString(argument, out string? s) ? s : null;
            }
            case BuiltinKind.Active:
                // A missing object gives false here rather than an EvaluationFailure.
                return GameObject.Find(argument) is not null;
            case BuiltinKind.TimeScale:
                return Snowline.Engine.Time.timeScale;
            case BuiltinKind.Scene:
                return Runtime.Scenes.activeScene?.name;
            case BuiltinKind.Time:
                return Snowline.Engine.Time.time;
            case BuiltinKind.Frame:
                return Snowline.Engine.Time.frameCount;
            case BuiltinKind.Log:
                return Log.Text;
            default:
                return Analytics.Text;
        }
    }
}
