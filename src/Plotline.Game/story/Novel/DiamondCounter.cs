using Plotline.Engine.UI;
using Plotline.Game.Store;
using Plotline.Game.Tools;

namespace Plotline.Game.Novel;

/// <summary>The top bar's diamond amount: listens to the wallet of the scene.</summary>
public sealed class DiamondCounter : BaseBehaviour
{
    public Label? valueText;

    private StoreManager? _store;

    public void SetValue(uint diamonds)
    {
        if (valueText is not null) valueText.Text = diamonds.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override void Start()
    {
        _store = StoreManager.Instance;
        _store.UpdateDiamonds = [.. _store.UpdateDiamonds, SetValue];
        SetValue(_store.Diamonds.Value);
    }

    protected override void OnDestroy()
    {
        if (_store is null || _store.IsDestroyed) return;
        _store.UpdateDiamonds = _store.UpdateDiamonds.Where(a => a != (Action<uint>)SetValue).ToArray();
    }
}
