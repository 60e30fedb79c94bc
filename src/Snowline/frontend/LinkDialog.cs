using Snowline.Engine.UI;

namespace Snowline.FrontEnd;

/// <summary>
/// Opens the front end's links; when no browser can be opened (no opener program, a desktop without one), shows the
/// address in a small dialog so the player can still type it in elsewhere.
/// </summary>
public sealed class LinkDialog : Behaviour
{
    /// <summary>The dialog's root, hidden until a link fails to open.</summary>
    public GameObject? dialog;

    /// <summary>Where the address is written.</summary>
    public Text? address;

    public void Open(string url)
    {
        if (Application.OpenURL(url)) return;
        if (address is not null) address.text = url;
        dialog?.SetActive(true);
    }

    public void Close() => dialog?.SetActive(false);
}
