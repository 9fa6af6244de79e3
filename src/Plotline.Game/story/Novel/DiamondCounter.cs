using System.Globalization;
using Plotline.Engine.UI;
using Plotline.Game.Foundation.Tools;
using Plotline.Game.Store;

namespace Plotline.Game.Story.Novel;

/// <summary>
/// A diamond amount on screen. It listens to the scene's wallet from <see cref="Bind"/> (the screen builder
/// calls it, since the counter may start hidden) or, failing that, from its first start, and hands every
/// amount to its <see cref="counter"/>, which pulses on a change.
/// </summary>
public sealed class DiamondCounter : BaseBehaviour
{
    public Label? valueText;

    public CounterObject? counter;

    private StoreManager? _store;

    public void Bind(StoreManager store)
    {
        Unbind();
        _store = store;
        store.UpdateDiamonds = [.. store.UpdateDiamonds, SetValue];
        SetValue(store.Diamonds.Value);
    }

    public void SetValue(uint diamonds)
    {
        if (counter is not null) counter.UpdateValue(diamonds);
        else if (valueText is not null) valueText.Text = diamonds.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnEnable()
    {
        if (_store is not null && !_store.IsDestroyed) SetValue(_store.Diamonds.Value);
    }

    protected override void Start()
    {
        if (_store is null) Bind(StoreManager.Instance);
    }

    protected override void OnDestroy() => Unbind();

    private void Unbind()
    {
        if (_store is null || _store.IsDestroyed) return;
        Action<uint> listener = SetValue;
        _store.UpdateDiamonds = _store.UpdateDiamonds.Where(a => a != listener).ToArray();
        _store = null;
    }
}
