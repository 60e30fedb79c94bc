using Snowline.Engine.UI;

namespace Snowline.FrontEnd;

/// <summary>
/// The main page's background: each picture stays for <see cref="holdSeconds"/> of game time, then the upper image
/// fades out at <see cref="speed"/> alpha per second and reveals the next picture on the lower one. Being hidden with
/// its page stops the wait; showing the page again starts it anew.
/// </summary>
public sealed class BackGroundChange : Behaviour
{
    public const string WaitSequenceName = "waitForBackGroundToChange";

    public Sprite[] sprites = [];

    /// <summary>The upper image, which fades out.</summary>
    public Image? bG1;

    /// <summary>The lower image, which holds the next picture.</summary>
    public Image? bG2;

    /// <summary>Fade speed in alpha per second.</summary>
    public float speed = 0.5f;

    public float holdSeconds = 3f;

    /// <summary>True while a fade is due.</summary>
    public bool change;

    protected override void OnEnable()
    {
        StopSequence(WaitSequenceName);
        StartSequence(WaitSequenceName, WaitForBackGroundToChange());
    }

    protected override void Update()
    {
        if (bG1 is null || bG2 is null || !change) return;
        float alpha = bG1.color.a;
        if (alpha > 0f)
        {
            bG2.color = Color.white;
            bG1.color = Color.white.WithAlpha(alpha - speed * Time.deltaTime);
            return;
        }
        change = false;
        bG1.sprite = bG2.sprite;
        bG1.color = Color.white;
        bG2.sprite = NextPicture(bG1.sprite);
        StartSequence(WaitSequenceName, WaitForBackGroundToChange());
    }

    /// <summary>A random picture other than the one just shown (when there is another).</summary>
    private Sprite? NextPicture(Sprite? current)
    {
        if (sprites.Length == 0) return current;
        int index = Random.Range(0, sprites.Length);
        if (sprites.Length > 1 && ReferenceEquals(sprites[index], current)) index = (index + 1) % sprites.Length;
        return sprites[index];
    }

    private IEnumerator<Wait> WaitForBackGroundToChange()
    {
        yield return Wait.Seconds(holdSeconds);
        change = true;
    }
}
