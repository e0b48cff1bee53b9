using Skyfire.Game.Core.Events;

namespace Skyfire.Game.Ship.Pickups;

/// <summary>A coin of one denomination: collecting it posts <see cref="EventID.Battle.LetCollectCoin"/> with its value.</summary>
public sealed class CoinObject : AMoneyObject
{
    public int m_coinValue;

    public override int Value => m_coinValue;

    protected override EventID.Battle CollectEvent => EventID.Battle.LetCollectCoin;

    public override void SetMoneyValue(int value) => m_coinValue = value;
}
