/*
 * Pairs a player's score and nickname with their 1-based place.
 */
namespace Skyfire.Server.Storage;

internal sealed record RankRow(int Rank, int AccountId, string Nickname, int Score);
