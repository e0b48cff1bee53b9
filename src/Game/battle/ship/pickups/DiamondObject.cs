using Skyfire.Game.Core.Events;

namespace Skyfire.Game.Ship.Pickups;

/// <summary>
/// A diamond of one denomination: collecting it posts <see cref="EventID.Battle.LetCollectDiamond"/> with its value.
/// Diamonds belong to the server, so the piece never touches the wallet: the game mode counts the event and hands
/// the sum to the server at the battle's end.
/// </summary>
public sealed class DiamondObject : AMoneyObject
{
    public int m_diamondValue;

    public override int Value => m_diamondValue;

    protected override EventID.Battle CollectEvent => EventID.Battle.LetCollectDiamond;

    public override void SetMoneyValue(int value) => m_diamondValue = value;
}
