using Snowline.Session;

namespace Snowline.FrontEnd;

/// <summary>The rating prompt: shown a moment after a bike is chosen when the progress number is a multiple of four.</summary>
public sealed partial class MainMenu
{
    /// <summary>Seconds of game time between choosing a bike and the rating prompt.</summary>
    public const float RatingPromptDelay = 0.25f;

    private IEnumerator<Wait> Rate_Condtn()
    {
        yield return Wait.Seconds(RatingPromptDelay);
        if (enjoying_no != 0 && enjoying_no % 4 == 0 && StoredSettings.GetInt(StoredKeys.Rate, 0) != 1)
        {
            enjoyingPanel?.SetActive(true);
            SpecialPopUp?.SetActive(false);
        }
    }
}
