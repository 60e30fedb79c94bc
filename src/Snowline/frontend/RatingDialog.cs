using Snowline.Engine.UI;
using Snowline.Session;

namespace Snowline.FrontEnd;

/// <summary>
/// What the rating prompt and the rating dialog do: "rate now" and "never" stop the prompt for good ("Rate" = 1);
/// the dialog's stars light up to the one chosen; a good rating leads to the store page, a poor one to a thank-you
/// for the feedback.
/// </summary>
public sealed class RatingDialog : Behaviour
{
    /// <summary>Ratings from this many stars on are sent on to the store page.</summary>
    public const int GoodRating = 4;

    public MainMenu? menu;
    public Color litStar = new(1f, 0.8f, 0.2f);
    public Color unlitStar = new(0.35f, 0.38f, 0.45f);

    /// <summary>Stars chosen in the dialog, 0 when none.</summary>
    public int stars;

    public void RateNow()
    {
        StoredSettings.SetInt(StoredKeys.Rate, 1);
        if (menu is null) return;
        menu.enjoyingPanel?.SetActive(false);
        Star(0);
        menu.thankuPanel?.SetActive(false);
        menu.feedpanel?.SetActive(false);
        menu.rateUsDialogObj?.SetActive(true);
    }

    public void Later() => menu?.enjoyingPanel?.SetActive(false);

    public void Never()
    {
        StoredSettings.SetInt(StoredKeys.Rate, 1);
        menu?.enjoyingPanel?.SetActive(false);
    }

    /// <summary>Lights the first <paramref name="count"/> stars.</summary>
    public void Star(int count)
    {
        stars = Math.Clamp(count, 0, menu?.star_Img.Length ?? 0);
        if (menu is null) return;
        var images = menu.star_Img;
        for (int i = 0; i < images.Length; i++)
        {
            var image = images[i]?.GetComponent<Image>();
            if (image is not null) image.color = i < stars ? litStar : unlitStar;
        }
    }

    public void Submit()
    {
        if (menu is null || stars == 0) return;
        if (stars >= GoodRating) menu.thankuPanel?.SetActive(true);
        else menu.feedpanel?.SetActive(true);
    }

    public void OpenStore()
    {
        menu?.NewRateUs();
        Close();
    }

    public void Close()
    {
        if (menu is null) return;
        menu.thankuPanel?.SetActive(false);
        menu.feedpanel?.SetActive(false);
        menu.rateUsDialogObj?.SetActive(false);
    }
}
