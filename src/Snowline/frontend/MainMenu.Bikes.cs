using Snowline.Session;

namespace Snowline.FrontEnd;

/// <summary>The bike page: the carousel, buying a bike with coins and choosing the shown one.</summary>
public sealed partial class MainMenu
{
    /// <summary>Name of the button beside the buy button that chooses the shown bike.</summary>
    public const string PlayButtonName = "PlayButton";

    /// <summary>Opens the bike page from the main page.</summary>
    public void PlayGame()
    {
        TweenLevels();
        vehicleSelectionObj?.SetActive(true);
        Analytics.CustomEvent("PlayGamePressed");
        mainMenuObj?.SetActive(false);
    }

    public void NextBike() => StepBike(1);

    public void PreviousBike() => StepBike(-1);

    private void StepBike(int step)
    {
        BikeModel(bikeVisible)?.SetActive(false);
        bikeVisible += step;
        BikeModel(bikeVisible)?.SetActive(true);
        BikeSelectionTween();
    }

    /// <summary>Buys the shown bike when the balance covers its price; otherwise shows the message and changes nothing.</summary>
    public void BuyVehicle()
    {
        int bike = bikeVisible;
        if (bike >= 1 && bike < BikeCatalogue.Count)
        {
            // the balance's change event updates the labels
            if (CoinBalance.TrySpend(BikeCatalogue.Prices[bike])) StoredSettings.SetInt(BikeCatalogue.OwnershipKeys[bike], 1);
            else StartSequence(MsgDisplayer());
        }
        GetLatestPlayerPrefs();
    }

    private IEnumerator<Wait> MsgDisplayer()
    {
        yield return Wait.Seconds(0f);
        msg?.SetActive(true);
    }

    /// <summary>Keeps the shown bike, opens the level page and schedules the rating prompt.</summary>
    public void BikeSelected()
    {
        StoredSettings.SetInt(GameConstants.VehicleSelected, bikeVisible);
        StartSequence(Rate_Condtn());
        levelSelectionObj?.SetActive(true);
        vehicleSelectionObj?.SetActive(false);
        bicycles?.SetActive(false);
    }

    public void BackToVehicleSelection()
    {
        vehicleSelectionObj?.SetActive(true);
        levelSelectionObj?.SetActive(false);
        levelVisible = 0;
        bicycles?.SetActive(true);
    }

    /// <summary>Back to the main page.</summary>
    public void Back()
    {
        mainMenuObj?.SetActive(true);
        levelSelectionObj?.SetActive(false);
    }

    /// <summary>Shows the play button, the buy button and the price that fit the shown bike and what the player owns.</summary>
    internal void VehicleObjects()
    {
        GetLatestPlayerPrefs();
        var play = FindPlayButton();
        int bike = bikeVisible;
        if (bike == 0)
        {
            play?.SetActive(true);
            BuyButton?.SetActive(false);
            buyText?.gameObject.SetActive(false);
            return;
        }
        if (bike < 1 || bike >= BikeCatalogue.Count) return;
        bool owned = IsOwned(bike);
        play?.SetActive(owned);
        BuyButton?.SetActive(!owned);
        if (buyText is not null)
        {
            buyText.gameObject.SetActive(!owned);
            buyText.text = BikeCatalogue.PriceLabels[bike];
        }
    }

    internal void GetLatestPlayerPrefs()
    {
        vehicle01 = StoredSettings.GetInt(GameConstants.Vehicle01, 0) != 0;
        vehicle02 = StoredSettings.GetInt(GameConstants.Vehicle02, 0) != 0;
        vehicle03 = StoredSettings.GetInt(GameConstants.Vehicle03, 0) != 0;
    }

    /// <summary>Replays the bike models' slide-in.</summary>
    internal void BikeSelectionTween()
    {
        if (bicyclesTweenPosition is null) return;
        bicyclesTweenPosition.ResetToBeginning();
        bicyclesTweenPosition.enabled = true;
    }

    private bool IsOwned(int bike) => bike switch
    {
        0 => true,
        1 => vehicle01,
        2 => vehicle02,
        3 => vehicle03,
        _ => false,
    };

    private GameObject? BikeModel(int index)
    {
        if (bicycles is null || index < 0 || index >= bicycles.transform.childCount) return null;
        return bicycles.transform.GetChild(index).gameObject;
    }

    /// <summary>Shows only the model of the shown bike (after the index is set back without a carousel step).</summary>
    private void ShowOnlyBikeModel(int index)
    {
        if (bicycles is null) return;
        var models = bicycles.transform.children;
        for (int i = 0; i < models.Count; i++) models[i].gameObject.SetActive(i == index);
    }

    private GameObject? FindPlayButton()
    {
        var parent = BuyButton?.transform.parent;
        if (parent is null) return null;
        var siblings = parent.children;
        for (int i = 0; i < siblings.Count; i++)
            if (siblings[i].gameObject.name == PlayButtonName) return siblings[i].gameObject;
        return null;
    }
}
