/*
 * Holds the scores of the music loops as plain data, which SoundSynth turns into samples.
 * SoundSynth.Build renders each entry of All and stores the clip under the piece's Name, so names
 * must differ from one another and from those in UiSounds.All, or the dictionary's Add throws.
 * Within a piece the patterns repeat in each bar while the chord changes, so the loop's length
 * comes from its chord count and tempo alone. A pattern character the synthesiser does not know
 * plays nothing and raises no error.
 */
namespace Skyfire.Game.Art.Sound;

/// <summary>
/// The game's music, one loop a mood: a calm, veiled start; a bright, welcoming menu; a heroic march for the
/// Adventure; a tense pulse before a Tournament; a fast race in it; and a heavy, dark boss fight.
/// </summary>
public static class MusicPieces
{
    /// <summary>
    /// The same text is the piece's Name and the key for GameSounds.Get; both lookups are
    /// case-sensitive, so callers do best to pass the constant.
    /// </summary>
    public const string Login = "music login";
    public const string MainMenu = "music main menu";
    public const string Adventure = "music adventure";
    public const string MenuTournament = "music menu tournament";
    public const string Tournament = "music tournament";
    public const string BossCombat = "music boss combat";

    /// <summary>
    /// The root counts semitones from the piece's Key and may be negative: in Adventure, with Key
    /// 38, Maj(-4) puts the bass root on 34, the pad's on 46 and the arpeggio's on 58.
    /// </summary>
    private static Chord Maj(int root) => new(root, ChordKind.Major);
    /// <summary>
    /// Differs from Maj in the second tone alone, 3 semitones instead of 4, which the pad and the
    /// arpeggio's '1' and '4' pick up.
    /// </summary>
    private static Chord Min(int root) => new(root, ChordKind.Minor);

    /// <summary>Every piece, in the order above.</summary>
    public static IReadOnlyList<MusicPiece> All { get; } =
    [
        new MusicPiece
        {
            // At 80 beats a minute a step lasts 15 / 80 = 0.1875 s, or 6,000 samples, so four
            // chords of 16 steps make a 12-second loop. A new tempo should also divide 480,000
            // evenly, or step starts get rounded to uneven gaps.
            Name = Login, Bpm = 80f, Key = 45, Seed = 11,
            Chords = [new(0, ChordKind.Minor7), new(-4, ChordKind.Major7), new(-7, ChordKind.Minor7), new(-5, ChordKind.Sus4)],
            Bass = "R-------F-------", BassWave = Wave.Triangle, BassBrightness = 380f,
            Arpeggio = "0.1.2.3.4.3.2.1.", ArpeggioWave = Wave.Triangle, ArpeggioDecay = 0.4f, Echo = 0.5f,
            Pad = 0.9f,
            Kick = "X.......x.......", Snare = "................", Hat = "....x.......x...",
        },
        new MusicPiece
        {
            Name = MainMenu, Bpm = 100f, Key = 36, Seed = 23,
            Chords = [Maj(0), Maj(7), Min(9), Maj(5), Maj(0), Maj(7), Maj(5), Maj(7)],
            Bass = "R...R.F.R...O.F.", BassWave = Wave.Saw, BassBrightness = 600f,
            Arpeggio = "0.2.1.2.3.2.1.2.", ArpeggioWave = Wave.Square, ArpeggioDecay = 0.16f, Echo = 0.35f,
            Pad = 0.5f,
            Kick = "X.......X.......", Snare = "....X.......X...", Hat = "x.x.x.x.x.x.x.x.",
        },
        new MusicPiece
        {
            Name = Adventure, Bpm = 128f, Key = 38, Seed = 37,
            Chords = [Min(0), Maj(-4), Maj(3), Maj(-2), Min(0), Maj(-4), Maj(-2), Maj(7)],
            Bass = "R.R.O.R.R.R.O.R.", BassWave = Wave.Saw, BassBrightness = 800f,
            Arpeggio = "0120312031203120", ArpeggioWave = Wave.Square, ArpeggioDecay = 0.12f, Echo = 0.3f,
            Pad = 0.45f,
            Kick = "X...X...X...X...", Snare = "....X.......X..x", Hat = "x.o.x.o.x.o.x.o.",
        },
        new MusicPiece
        {
            Name = MenuTournament, Bpm = 120f, Key = 40, Seed = 41,
            Chords = [Min(0), Maj(-4), Maj(-2), new(-5, ChordKind.Dominant7), Min(0), Maj(-4), Min(5), new(-5, ChordKind.Dominant7)],
            Bass = "RRRRRRRRRRRRRROF", BassWave = Wave.Square, BassBrightness = 480f,
            Arpeggio = "0...2...1...3...", ArpeggioWave = Wave.Triangle, ArpeggioDecay = 0.45f, Echo = 0.5f,
            Pad = 0.6f,
            Kick = "X.........X.....", Snare = "........X.......", Hat = "..x...x...x...x.",
        },
        new MusicPiece
        {
            Name = Tournament, Bpm = 160f, Key = 41, Seed = 53,
            Chords = [Min(0), Maj(-4), Maj(-2), Maj(-5), Min(0), Maj(-4), Min(5), Maj(-5)],
            Bass = "RORORORORORORORO", BassWave = Wave.Saw, BassBrightness = 950f,
            Arpeggio = "0123210301232103", ArpeggioWave = Wave.Saw, ArpeggioDecay = 0.1f, Echo = 0.25f,
            Pad = 0.35f,
            Kick = "X...X...X...X.X.", Snare = "....X.......X...", Hat = "xxoxxxoxxxoxxxox",
        },
        new MusicPiece
        {
            Name = BossCombat, Bpm = 150f, Key = 36, Seed = 67,
            Chords = [Min(0), Maj(-4), Maj(1), Maj(-5), Min(0), Maj(-4), new(-1, ChordKind.Diminished), new(-5, ChordKind.Dominant7)],
            Bass = "R.RR.RR.R.RR.RFO", BassWave = Wave.Square, BassBrightness = 1000f,
            Arpeggio = "0.3.1.3.2.3.1.3.", ArpeggioWave = Wave.Square, ArpeggioDecay = 0.1f, Echo = 0.2f,
            Pad = 0.4f, PadWave = Wave.Square,
            Kick = "X.X...X.X.X...X.", Snare = "....X.......X.X.", Hat = "x.x.x.x.x.x.x.x.",
        },
    ];

    /// <summary>The piece of that name; an unknown name is an error.</summary>
    public static MusicPiece Get(string name)
        => All.FirstOrDefault(p => p.Name == name) ?? throw new ArgumentException($"no music piece \"{name}\"", nameof(name));
}
