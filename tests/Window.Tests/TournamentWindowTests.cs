using Microsoft.Data.Sqlite;
using Skyfire.Engine.Desktop;
using Skyfire.Engine.Maths;
using Skyfire.Game.GameMode.Tournament;
using Skyfire.Game.Meta.Tournament;
using static Skyfire.Window.Tests.WindowShots;

namespace Skyfire.Window.Tests;

/// <summary>
/// The Tournament in a real window (--tournament-menu --autoplay), against the game's own local server: the developer's
/// account, given diamonds in the server's data file once it exists, rents the first aircraft, the bot flies the
/// battle, the player gives up from the pause panel and the result comes. State from the plain lines the game logs,
/// looks from screenshots.
/// </summary>
public sealed class TournamentWindowTests
{
    private static readonly TimeSpan s_start = TimeSpan.FromSeconds(90);
    private static readonly TimeSpan s_soon = TimeSpan.FromSeconds(30);

    // Design points, from the bottom-left: the menu's Normal play button, the question's yes, the battle's pause
    // button, the pause panel's give up, the HUD's score and HP bar.
    private static readonly Vector2 s_play = new(184f, 162f);
    private static readonly Vector2 s_yes = new(217f, 550f);
    private static readonly Vector2 s_pause = new(688f, 1228f);
    private static readonly Vector2 s_giveUp = new(360f, 502f);
    private static readonly Vector2 s_score = new(360f, 1228f);
    private static readonly Vector2 s_hpBar = new(60f, 1237f);

    [WindowFact]
    public void ARentedBattleFlownByTheBotEndsOnItsResultWhenThePlayerGivesUp()
    {
        using var game = new ShowcaseProcess(["--tournament-menu", "--autoplay"], new Dictionary<string, string?> { ["ALSOFT_DRIVERS"] = "null" });
        game.WaitForLine(l => l.StartsWith("Developer login as ", StringComparison.Ordinal), s_start, "the developer's login");
        GiveDiamonds(game.ServerDatabasePath, 1000);
        var window = X11.WindowOf(game.Id);
        var box = FirstBox;
        Thread.Sleep(2000); // the offers arrive and the busy overlay lifts

        Click(window, box, s_play);
        Thread.Sleep(800); // the question opens
        Click(window, box, s_yes);
        game.WaitForLine(l => l == TournamentsMainUI.RentedLine, s_soon, "the rent");
        game.WaitForLine(l => l == TournamentsMainUI.InfoPlayLine, s_soon, "the play information");
        game.WaitForLine(l => l == TournamentModeManager.StartBattleLine, s_start, "the battle's start");
        Thread.Sleep(2000);

        var battle = Screenshot(game, window);
        var score = At(box, s_score);
        Assert.True(X11.Brightest(battle, score.x - 40, score.y - 20, 80, 40) > 200, "the HUD's score is drawn");
        var (r, g, b) = Pixel(battle, At(box, s_hpBar));
        Assert.True(g > 200 && r < 160 && b < 160, $"the HP bar's full green, found ({r},{g},{b})");
        Assert.False(game.HasLine(l => l == TournamentModeManager.AircraftDieLine), "the bot flies unhurt");

        Click(window, box, s_pause);
        Thread.Sleep(800); // the pause panel opens
        Click(window, box, s_giveUp);
        game.WaitForLine(l => l == TournamentModeManager.AircraftDieLine, s_soon, "the aircraft's end");
        game.WaitForLine(l => l == TournamentModeManager.FinalReportLine, s_soon, "the final report");
        Thread.Sleep(2000); // the rank arrives and the result opens

        // The result's backdrop dims the whole battle, its HUD too, and its card stands over the field.
        var result = Screenshot(game, window);
        Assert.True(X11.Brightest(result, score.x - 40, score.y - 20, 80, 40) < 150, "the result popup's backdrop over the HUD");
        var (cr, cg, cb) = Pixel(result, At(box, new Vector2(360f, 640f)));
        Assert.True(cb > 50 && cb > cr + 20, $"the result popup's blue card, found ({cr},{cg},{cb})");
        Assert.False(game.HasExited);
    }

    /// <summary>Gives the one account of a fresh server its diamonds, in the server's own file.</summary>
    private static void GiveDiamonds(string database, int diamonds)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = database, Pooling = false, DefaultTimeout = 10 }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "UPDATE account SET diamond = $diamonds";
        command.Parameters.AddWithValue("$diamonds", diamonds);
        Assert.Equal(1, command.ExecuteNonQuery());
    }

    private static void Click(string window, Letterbox box, Vector2 design)
    {
        var at = At(box, design);
        X11.Click(window, at.x, at.y);
    }
}
