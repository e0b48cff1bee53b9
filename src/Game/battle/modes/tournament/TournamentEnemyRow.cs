namespace Skyfire.Game.GameMode.Tournament;

/// <summary>One Tournament enemy as the game data stores it, before the battle's growing coefficients.</summary>
public sealed record TournamentEnemyRow(string Id, string Tag, int SoLuong, float Hp, float Atk, float AtkSpeed, float Score, float Coin, float RateItem);
