namespace Snowline.Motorbike;

// The gearbox: one shift delay serves both directions (1 s after a shift up, 0.1 s after a shift down). The manual
// box runs reverse (gear 0) ↔ neutral (gear 0 with NeutralGear) ↔ 1 ↔ 2 … ↔ top.
public sealed partial class BikeControl
{
    public const float ShiftUpDelay = 1f;
    public const float ShiftDownDelay = 0.1f;

    /// <summary>The gearbox's clock: the scene's physics time, so a shift falls on the same step at any frame rate.</summary>
    private static float Now => Time.fixedStepsSinceLevelLoad * Time.fixedDeltaTime;

    public void ShiftUp()
    {
        float now = Now;
        if (now < shiftDelay || currentGear >= bikeSetting.gears.Length - 1) return;
        PlayGearChange();
        if (bikeSetting.automaticGear || currentGear != 0)
        {
            currentGear++;
        }
        else if (NeutralGear)
        {
            currentGear = 1;
            NeutralGear = false;
        }
        else
        {
            NeutralGear = true;
        }
        shiftDelay = now + ShiftUpDelay;
        shiftTime = 1f;
    }

    public void ShiftDown()
    {
        float now = Now;
        if (now < shiftDelay || (currentGear <= 0 && !NeutralGear)) return;
        PlayGearChange();
        if (bikeSetting.automaticGear)
        {
            currentGear--;
        }
        else if (currentGear == 0)
        {
            NeutralGear = false;
        }
        else if (currentGear >= 2)
        {
            currentGear--;
        }
        else if (!NeutralGear)
        {
            currentGear = 0;
            NeutralGear = true;
        }
        shiftTime = 2f;
        shiftDelay = now + ShiftDownDelay;
    }

    /// <summary>The automatic box's four rules, the first that matches applies.</summary>
    private void AutomaticGearbox()
    {
        var s = bikeSetting;
        if (currentGear == 1 && accel < 0f)
        {
            if (speed < 1f) ShiftDown();
        }
        else if (currentGear == 0 && accel > 0f)
        {
            if (speed < 5f) ShiftUp();
        }
        else if (motorRPM > s.shiftUpRPM && accel > 0f && speed > 10f && !brake)
        {
            ShiftUp();
        }
        else if (motorRPM < s.shiftDownRPM && currentGear >= 2)
        {
            ShiftDown();
        }
    }

    private void PlayGearChange()
    {
        var source = bikeSounds.switchGear;
        if (source is not null && source.clip is not null) source.Play();
    }
}
