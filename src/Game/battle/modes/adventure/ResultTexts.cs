/*
 * Copies a finished ResultView into whichever texts a popup has wired, skipping null ones, so a
 * layout may leave any of them out.
 */
using Skyfire.Engine.UI;

namespace Skyfire.Game.GameMode.Advanture;

/// <summary>Writes a <see cref="ResultView"/> into the texts both result popups share.</summary>
internal static class ResultTexts
{
    public static void Apply(ResultView view, Text? highScore, Text? score, Text? percentKilled, Text? gold, Text? diamonds, Text? totalReward)
    {
        Set(highScore, view.HighScore);
        Set(score, view.Score);
        Set(percentKilled, view.PercentKilled);
        Set(gold, view.Gold);
        Set(diamonds, view.Diamonds);
        Set(totalReward, view.TotalReward);
    }

    public static void Rewards(ResultView view, params Text?[] kinds)
    {
        // Stops at the shorter list, so surplus texts stay untouched.
        for (var k = 0; k < kinds.Length && k < view.RewardVisible.Count; k++)
        {
            var text = kinds[k];
            if (text == null) continue;
            text.text = view.RewardOfOneStar;
            // False hides the whole object, not just its text; true shows it again after an
            // earlier call hid it.
            text.gameObject.SetActive(view.RewardVisible[k]);
        }
    }

    private static void Set(Text? text, string value)
    {
        if (text != null) text.text = value;
    }
}
