using Skyfire.Engine.Core;
using Skyfire.Engine.UI;
using Skyfire.Game.Core.Events;
using Skyfire.Game.Core.TextFormat;
using Skyfire.Game.DataSystem.UserData.Money;
using Skyfire.Game.UI.PanelUtility;

namespace Skyfire.Game.UI;

/// <summary>The coin and diamond counters of a menu, shown again whenever the wallet changes.</summary>
public sealed class CoinDiamonUI : Component
{
    /// <summary>The panel key of the coin shop.</summary>
    public const string ShopKey = "cua hang";

    public Text? m_textCoin;

    public Text? m_textDiamond;

    public void UpdateCoinDiamond()
    {
        if (m_textCoin != null) m_textCoin.text = NumberText.General(MoneyDI.Coin);
        if (m_textDiamond != null) m_textDiamond.text = NumberText.General(MoneyDI.TotalDiamond);
    }

    /// <summary>Opens the coin shop (bound to the coin counter).</summary>
    public void Coin_OnClick() => PanelRootManager.Instance?.Open(ShopKey);

    protected override void Start()
    {
        UpdateCoinDiamond();
        this.RegisterListener(EventID.UserData.OnCoinRubyChanged, _ => UpdateCoinDiamond());
    }
}
