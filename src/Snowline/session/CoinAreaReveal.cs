namespace Snowline.Session;

/// <summary>
/// The <c>myFunc</c> sequence of a coin area, pooled so that riding in and out allocates nothing: it switches the
/// area's coins (its children) on or off, one per frame, in child order.
/// </summary>
internal sealed class CoinAreaReveal : PooledSequence<CoinAreaReveal>
{
    private Transform? _area;
    private bool _show;

    public static CoinAreaReveal Start(Transform area, bool show)
    {
        var s = Rent();
        s._area = area;
        s._show = show;
        return s;
    }

    protected override Wait? Step()
    {
        var area = _area;
        if (area is null || StepIndex >= area.childCount) return null;
        area.GetChild(StepIndex).gameObject.SetActive(_show);
        return Wait.Frame;
    }

    protected override void Clear() => _area = null;
}
