namespace Skyfire.Game.DataSystem.UserData.Inventory;

/// <summary>One gift of a game-data gift list: {"id": material id, "so_luong": count}.</summary>
public readonly record struct Gift(string id, int so_luong);
