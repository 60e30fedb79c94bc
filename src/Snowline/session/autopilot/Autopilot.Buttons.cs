namespace Snowline.Session;

/// <summary>The pilot's hands: every press goes to a button of the session or the scene, and is announced.</summary>
public sealed partial class Autopilot
{
    /// <summary>
    /// Raised for every press the pilot makes, with the session operation it called ("Gameplay.Accelerate",
    /// "Gameplay.Steer", "Gameplay.Brake" with 1 or 0, "Gameplay.SpeedBooster", "Gameplay.HideObjectiveDialog") or the
    /// button it clicked ("SkipButton"), and the value passed; the keyboard player announces its keys instead ("Key.UpArrow"
    /// with 1 down, 0 up). A ride can be written down from these and played back.
    /// </summary>
    public event Action<string, float>? ButtonPressed;

    private void PressSteer(Gameplay session, float value)
    {
        if (PressMotorbikeSteer(value)) return;
        if (keyboardPlayer)
        {
            _wishSteer = value;
            return;
        }
        session.Steer(value);
        ButtonPressed?.Invoke("Gameplay.Steer", value);
    }

    private void PressAccelerate(Gameplay session, float value)
    {
        if (PressMotorbikeDrive(value)) return;
        if (keyboardPlayer)
        {
            _wishDrive = value;
            return;
        }
        session.Accelerate(value);
        ButtonPressed?.Invoke("Gameplay.Accelerate", value);
    }

    private void PressBrake(Gameplay session, bool held)
    {
        if (PressMotorbikeReverse(held)) return;
        if (keyboardPlayer)
        {
            _wishBrake = held;
            return;
        }
        session.Brake(held);
        ButtonPressed?.Invoke("Gameplay.Brake", held ? 1f : 0f);
    }

    private void PressBooster(Gameplay session)
    {
        if (keyboardPlayer)
        {
            _wishBoost = true;
            return;
        }
        session.SpeedBooster();
        ButtonPressed?.Invoke("Gameplay.SpeedBooster", 0f);
    }

    private void PressObjectiveOk(Gameplay session)
    {
        if (keyboardPlayer)
        {
            _wishEnter = true;
            return;
        }
        session.HideObjectiveDialog();
        ButtonPressed?.Invoke("Gameplay.HideObjectiveDialog", 0f);
    }

    /// <summary>The cut-scene's skip button, clicked as a tap does; without a usable button the cut-scene is ended as the skip would.</summary>
    private void PressSkip(CutsceneManager cutscene)
    {
        if (keyboardPlayer)
        {
            _wishEnter = true;
            return;
        }
        var skip = cutscene.SkipButton;
        if (skip is not null && skip.gameObject.activeInHierarchy && Runtime.Ui.Click(skip.gameObject))
        {
            ButtonPressed?.Invoke(skip.gameObject.name, 0f);
            return;
        }
        cutscene.DisbaleCutsceneCamera();
        ButtonPressed?.Invoke("CutsceneManager.DisbaleCutsceneCamera", 0f);
    }
}
