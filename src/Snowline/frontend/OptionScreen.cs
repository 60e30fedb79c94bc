using Snowline.Engine.UI;

namespace Snowline.FrontEnd;

/// <summary>
/// A screen of option rows over the game (the settings and the controls screens): Up and Down move the focus (the
/// list scrolls with it), Left and Right change the focused row, Enter activates it, Escape closes the screen. The
/// gamepad reaches it through the menu actions' keys; the pointer picks a row and changes it. A row can take the
/// keys for a while (<see cref="Capture"/>), as a rebind does. Texts are rebuilt only when something changed.
/// </summary>
public sealed class OptionScreen : Behaviour
{
    public Text[] labels = [];
    public Text[] values = [];
    public Text[] seconds = [];
    public Image[] slots = [];
    public Text? note;
    public Text? hint;

    /// <summary>Runs when the screen closes (the screen behind takes the keys again).</summary>
    public Action? onClose;

    public static readonly Color SlotColor = new(0.17f, 0.42f, 0.69f, 0.45f);
    public static readonly Color FocusColor = new(0.94f, 0.54f, 0.14f, 0.9f);
    public static readonly Color WarningColor = new(1f, 0.45f, 0.4f);

    private List<OptionRow> _rows = new();
    private int _focus, _top;
    private bool _dirty = true;
    private string _hintText = "";
    private int _shownFrame = -1;

    /// <summary>While set, the keys go to this instead of the rows; it returns false when it is done.</summary>
    public Func<bool>? Capture { get; set; }

    public int Focus => _focus;

    public IReadOnlyList<OptionRow> Rows => _rows;

    public void Open(List<OptionRow> rows, string hintText)
    {
        _rows = rows;
        _hintText = hintText;
        _focus = Math.Clamp(_focus, 0, Math.Max(0, rows.Count - 1));
        Capture = null;
        gameObject.SetActive(true);
        Refresh();
    }

    public void Close()
    {
        Capture = null;
        gameObject.SetActive(false);
        onClose?.Invoke();
    }

    /// <summary>Something changed outside the keys (a countdown, a rebind): redraw.</summary>
    public void Refresh() => _dirty = true;

    public void SetHint(string text)
    {
        _hintText = text;
        _dirty = true;
    }

    /// <summary>The pointer picked a slot: it takes the focus and changes (or activates) its row.</summary>
    public void PickSlot(int slot)
    {
        int row = _top + slot;
        if (row >= _rows.Count) return;
        _focus = row;
        var r = _rows[row];
        if (r.Activate is not null) r.Activate();
        else r.Change?.Invoke(1);
        _dirty = true;
    }

    // The key that opened (or gave back) the screen is not also a key for it.
    protected override void OnEnable() => _shownFrame = Time.frameCount;

    protected override void Update()
    {
        if (Time.frameCount == _shownFrame)
        {
            if (_dirty) Redraw();
            return;
        }
        if (Capture is { } capture)
        {
            if (!capture()) Capture = null;
            _dirty = true;
        }
        else if (_rows.Count > 0)
        {
            HandleKeys();
        }
        if (_dirty) Redraw();
    }

    private void HandleKeys()
    {
        var row = _rows[_focus];
        if (Input.GetKeyDown(KeyCode.UpArrow)) Move(-1);
        else if (Input.GetKeyDown(KeyCode.DownArrow)) Move(1);
        else if (Input.GetKeyDown(KeyCode.LeftArrow) && row.Change is { } left) Changed(() => left(-1));
        else if (Input.GetKeyDown(KeyCode.RightArrow) && row.Change is { } right) Changed(() => right(1));
        else if (Input.GetKeyDown(KeyCode.Return))
        {
            if (row.Activate is { } activate) Changed(activate);
            else if (row.Change is { } change) Changed(() => change(1));
        }
        else if (Input.GetKeyDown(KeyCode.Escape)) Close();
    }

    private void Changed(Action act)
    {
        act();
        _dirty = true;
    }

    private void Move(int by)
    {
        _focus = (_focus + by + _rows.Count) % _rows.Count;
        _dirty = true;
    }

    private void Redraw()
    {
        _dirty = false;
        int n = slots.Length;
        if (_focus < _top) _top = _focus;
        if (_focus >= _top + n) _top = _focus - n + 1;
        _top = Math.Clamp(_top, 0, Math.Max(0, _rows.Count - n));
        for (int i = 0; i < n; i++)
        {
            int r = _top + i;
            bool shown = r < _rows.Count;
            slots[i].gameObject.SetActive(shown);
            if (!shown) continue;
            var row = _rows[r];
            labels[i].text = row.Label;
            values[i].text = row.Value();
            if (i < seconds.Length) seconds[i].text = row.Second?.Invoke() ?? "";
            bool warn = row.Warning?.Invoke() ?? false;
            values[i].color = warn ? WarningColor : Color.white;
            if (i < seconds.Length) seconds[i].color = warn ? WarningColor : Color.white;
            slots[i].color = r == _focus ? FocusColor : SlotColor;
        }
        if (note is not null) note.text = _rows.Count > 0 ? _rows[_focus].Note ?? "" : "";
        if (hint is not null) hint.text = _hintText;
    }
}
