using Snowline.Engine.UI;

namespace Snowline.Session;

public sealed partial class Gameplay
{
    /// <summary>Why the level failed (one of <see cref="FailReasons"/>), or empty when no one said.</summary>
    public string failReason = "";

    public sealed partial class Dialogs
    {
        /// <summary>The failed dialog's line with <see cref="failReason"/>.</summary>
        public Text? failReasonText;
    }
}
