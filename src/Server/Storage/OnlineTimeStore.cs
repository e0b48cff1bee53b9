/*
 * Splits a session at each midnight and adds the pieces to one running total per account and day.
 * Add writes all pieces in one transaction on the database's writer, while SecondsOn uses a read
 * connection and gives 0 for a day without a row.
 */
using System.Globalization;

namespace Skyfire.Server.Storage;

/// <summary>Seconds online per player and day of the server's wall clock; a session over midnight counts on both days.</summary>
internal sealed class OnlineTimeStore
{
    private readonly GameDatabase m_database;

    public OnlineTimeStore(GameDatabase database)
    {
        m_database = database;
    }

    public void Add(int accountId, DateTime from, DateTime to)
    {
        if (to <= from)
        {
            return;
        }

        m_database.Run((c, t) =>
        {
            var start = from;
            while (start < to)
            {
                var nextDay = start.Date.AddDays(1);
                // From 23:59:30 to 00:00:10 this gives 30 seconds to the first day and 10 to the
                // next.
                var end = to < nextDay ? to : nextDay;
                // The cast drops each piece's fraction, so 1.9 seconds adds 1.
                c.Execute(
                    t,
                    """
                    INSERT INTO online_day (account_id, day, seconds) VALUES ($id, $day, $seconds)
                    ON CONFLICT (account_id, day) DO UPDATE SET seconds = online_day.seconds + excluded.seconds
                    """,
                    ("$id", accountId),
                    ("$day", DayKey(start)),
                    ("$seconds", (long)(end - start).TotalSeconds));
                start = end;
            }
        });
    }

    public long SecondsOn(int accountId, DateTime day) => m_database.Read((c, t) =>
        (long?)c.Scalar(t, "SELECT seconds FROM online_day WHERE account_id = $id AND day = $day", ("$id", accountId), ("$day", DayKey(day))) ?? 0);

    private static string DayKey(DateTime time) => time.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
}
