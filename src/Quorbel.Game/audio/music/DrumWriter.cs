/*
 * Turns the plan's drum style and phrase energies into drum hits on the score. Write picks one
 * Groove for the whole song, then for each bar lets the energy digit of its four-bar phrase decide
 * which layers play, and AddPattern turns the pattern characters into hits. One random stream,
 * seeded from the plan, runs through all the bars, so adding, removing or reordering a pattern
 * call changes the velocities of the hits after it.
 */
using Quorbel.Platform;

namespace Quorbel.Game.Audio.Music;

/// <summary>
/// Writes the drums from one-bar patterns (sixteen steps: 'x' accent, 'o' normal, '-' ghost,
/// '.' rest). Light phrases keep only the kick and hats; a fill ends the phrases that lead on.
/// </summary>
public static class DrumWriter
{
    /// <summary>
    /// Each pattern needs sixteen characters, because AddPattern indexes by step. The backbeat is
    /// the sound that plays the snare pattern.
    /// </summary>
    private readonly record struct Groove(string kick, string snare, string hat, string openHat, DrumSound backbeat);

    private static Groove GrooveOf(DrumStyle style) => style switch
    {
        DrumStyle.Drive => new("x...x...x...x...", "....x.......x...", "-o-o-o-o-o-o-o-o", "..o...o...o...o.", DrumSound.Clap),
        DrumStyle.Break => new("x.....x...x..-..", "....x.......x..-", "o.o.o.o.o.o.o.o.", "..............o.", DrumSound.Snare),
        DrumStyle.HalfTime => new("x.........x.....", "........x.......", "o.o.o.o.o.o.o.o.", "......o.......o.", DrumSound.Snare),
        DrumStyle.Shuffle => new("x.....o.x.......", "....x.......x...", "o.-.o.-.o.-.o.-.", "................", DrumSound.Snare),
        _ => new("x.......o.-.....", "....o.......o...", "o.-.o.-.o.-.o.-.", "................", DrumSound.Rim),
    };

    public static void Write(SongPlan plan, Score score)
    {
        Groove groove = GrooveOf(plan.drumStyle);
        var feel = GameRandom.Stream(plan.seed * 7919);
        for (int bar = 0; bar < plan.bars; bar++)
        {
            int phrase = bar / 4;
            // Energies are stored as digit characters, one per phrase, so '3' becomes 3; at 0 the
            // drums rest for the phrase.
            int energy = plan.energy[phrase] - '0';
            if (energy == 0)
            {
                continue;
            }
            double start = bar * 4.0;
            // Only the fourth bar of a phrase with energy 3 or more takes a fill, for example bar
            // 7 for the second phrase.
            bool fillBar = energy >= 3 && bar % 4 == 3;
            // In a fill bar the kick stops after twelve steps, leaving the last beat to AddFill,
            // while the closed hat runs on to keep time.
            AddPattern(score, DrumSound.Kick, groove.kick, start, fillBar ? 12 : 16, feel);
            AddPattern(score, DrumSound.ClosedHat, groove.hat, start, 16, feel);
            if (energy >= 2)
            {
                AddPattern(score, groove.backbeat, groove.snare, start, fillBar ? 12 : 16, feel);
                AddPattern(score, DrumSound.OpenHat, groove.openHat, start, fillBar ? 12 : 16, feel);
            }
            else if (plan.drumStyle != DrumStyle.Calm)
            {
                // At energy 1 a rim click on the second and fourth beats stands in for the full
                // backbeat; Calm goes without it.
                AddPattern(score, DrumSound.Rim, "....o.......o...", start, 16, feel);
            }
            if (fillBar)
            {
                AddFill(score, start + 3);
            }
        }
    }

    /// <summary>Each hit a little stronger or softer than written, as a drummer plays: hats most, kicks least.</summary>
    private static void AddPattern(Score score, DrumSound sound, string pattern, double barStart, int steps, Random feel)
    {
        float spread = sound is DrumSound.ClosedHat or DrumSound.OpenHat ? 0.25f : 0.08f;
        for (int step = 0; step < steps; step++)
        {
            float velocity = pattern[step] switch { 'x' => 1f, 'o' => 0.72f, '-' => 0.4f, _ => 0f };
            if (velocity > 0f)
            {
                // The factor lies between 1 - spread and 1, so the written strength is the
                // ceiling: a hat's 'o' of 0.72 lands between 0.54 and 0.72. Rests draw no random
                // number.
                velocity *= 1f - spread + spread * (float)feel.NextDouble();
                score.hits.Add(new DrumHit(sound, barStart + step / 4.0, velocity));
            }
        }
    }

    /// <summary>A rising beat of snare and toms into the next bar.</summary>
    private static void AddFill(Score score, double beat)
    {
        // The fill supplies its own kick because the pattern's was cut at step 12. The velocities
        // are fixed and take nothing from the random stream.
        score.hits.Add(new DrumHit(DrumSound.Kick, beat, 0.9f));
        score.hits.Add(new DrumHit(DrumSound.Snare, beat, 0.55f));
        score.hits.Add(new DrumHit(DrumSound.Tom, beat + 0.25, 0.6f));
        score.hits.Add(new DrumHit(DrumSound.Snare, beat + 0.5, 0.7f));
        score.hits.Add(new DrumHit(DrumSound.Snare, beat + 0.75, 0.85f));
    }
}
