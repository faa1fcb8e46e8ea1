/*
 * Composes short looping tunes and renders them to sample arrays. Each Song pairs a tempo and
 * chord list with a callback that places notes by beat; Render builds a fresh Score, hands it to
 * that callback, then shapes the finished mix. Inside Score, the instruments turn beats into
 * sample positions with the same rounded beat length and pass their samples to Synth.Put on one
 * shared Buffer. Bass and Pluck are two settings of the same Note voice, while the pad and the
 * drums have their own loops. Pitches are MIDI numbers, so 12 is one octave.
 */
namespace Tarmac.Game.Assets;

/// <summary>A tiny sequencer for the music loops: drums, bass, plucked arpeggios and pads, written into a buffer that wraps so the loop has no seam.</summary>
internal static class Music
{
    /// <summary>A loop: tempo (a whole number of samples per beat), bars of four beats, one chord per bar, and its parts.</summary>
    public sealed record Song(string Name, float Bpm, int Bars, int[][] Chords, Action<Score> Write);

    /// <summary>Relaxed C major, 105 bpm, four bars (about 9 s).</summary>
    public static readonly Song Menu = new("Menu", 105f, 4, new[] { new[] { 60, 64, 67 }, new[] { 55, 59, 62 }, new[] { 57, 60, 64 }, new[] { 53, 57, 60 } }, s =>
    {
        for (int bar = 0; bar < s.Bars; bar++)
        {
            float b0 = bar * 4;
            var ch = s.Chord(bar);
            s.Pad(b0, ch, 4f, 0.16f);
            s.Kick(b0, 0.8f); s.Kick(b0 + 2, 0.7f); s.Kick(b0 + 3.5f, 0.45f);
            s.Snare(b0 + 1, 0.35f); s.Snare(b0 + 3, 0.4f);
            for (int e = 0; e < 8; e++) s.Hat(b0 + e * 0.5f, e % 2 == 1 ? 0.22f : 0.12f, false);
            // The bass sits two octaves under the chord root (60 gives 36), jumps an octave on
            // beat 2, and ends on the chord's second note to lead into the next bar.
            s.Bass(b0, ch[0] - 24, 1.5f, 0.55f); s.Bass(b0 + 1.5f, ch[0] - 24, 0.5f, 0.4f); s.Bass(b0 + 2, ch[0] - 12, 1.5f, 0.45f); s.Bass(b0 + 3.5f, ch[1] - 24, 0.5f, 0.4f);
            int[] arp = { 0, 1, 2, 3, 2, 1, 2, 3 };
            for (int e = 0; e < 8; e++) s.Pluck(b0 + e * 0.5f, ChordTone(ch, arp[e]) + 12, 0.45f, 0.22f);
        }
    });

    /// <summary>Driving A minor, 126 bpm, eight bars (about 15 s): four-on-the-floor and octave bass.</summary>
    public static readonly Song DriveA = new("DriveA", 126f, 8, new[] { new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 60, 64, 67 }, new[] { 55, 59, 62 } }, s =>
    {
        // Entries are chord-tone indices, not semitones; 3 means the root an octave up for these
        // three-note chords.
        int[] riff = { 0, 2, 1, 2, 3, 2, 1, 0 };
        for (int bar = 0; bar < s.Bars; bar++)
        {
            float b0 = bar * 4;
            var ch = s.Chord(bar);
            s.Pad(b0, ch, 4f, 0.1f);
            for (int q = 0; q < 4; q++) s.Kick(b0 + q, 0.9f);
            s.Snare(b0 + 1, 0.55f); s.Snare(b0 + 3, 0.55f);
            for (int q = 0; q < 4; q++) { s.Hat(b0 + q + 0.5f, 0.28f, true); s.Hat(b0 + q + 0.25f, 0.1f, false); s.Hat(b0 + q + 0.75f, 0.1f, false); }
            // Even eighths take the low root and odd ones the octave above: 33, 45, 33, 45 for a
            // root of 57.
            for (int e = 0; e < 8; e++) s.Bass(b0 + e * 0.5f, ch[0] - 24 + (e % 2) * 12, 0.45f, 0.5f);
            // Integer division puts the switch at bar 4 of 8: the first half plucks only even
            // eighths, the second plays all eight, louder.
            bool lead = bar >= s.Bars / 2;
            for (int e = 0; e < 8; e++)
                if (lead || e % 2 == 0) s.Pluck(b0 + e * 0.5f, ChordTone(ch, riff[(e + bar) % 8]) + 12, 0.4f, lead ? 0.26f : 0.2f);
        }
    });

    /// <summary>Bright E major, 140 bpm, eight bars (about 14 s): syncopated kick and sixteenth hats.</summary>
    public static readonly Song DriveB = new("DriveB", 140f, 8, new[] { new[] { 52, 56, 59 }, new[] { 59, 63, 66 }, new[] { 61, 64, 68 }, new[] { 57, 61, 64 } }, s =>
    {
        for (int bar = 0; bar < s.Bars; bar++)
        {
            float b0 = bar * 4;
            var ch = s.Chord(bar);
            s.Pad(b0, ch, 4f, 0.1f);
            s.Kick(b0, 0.9f); s.Kick(b0 + 1.5f, 0.7f); s.Kick(b0 + 2, 0.85f); s.Kick(b0 + 3.75f, 0.5f);
            s.Snare(b0 + 1, 0.55f); s.Snare(b0 + 3, 0.6f);
            // Sixteenths 2, 6, 10 and 14 are accented; of these, 6 and 14 (beats 1.5 and 3.5) ring
            // open.
            for (int x = 0; x < 16; x++) s.Hat(b0 + x * 0.25f, x % 4 == 2 ? 0.22f : 0.09f, x % 8 == 6);
            float[] at = { 0, 0.75f, 1.5f, 2f, 2.75f, 3.5f };
            for (int k = 0; k < at.Length; k++) s.Bass(b0 + at[k], ch[0] - 24 + (k == 3 ? 12 : 0), 0.5f, 0.5f);
            int[] mel = bar % 2 == 0 ? new[] { 2, 1, 0, 1, 2, 3, 2, 1 } : new[] { 0, 1, 2, 3, 4, 3, 2, 3 };
            // Odd eighths come a quarter beat late, so note 1 lands on 0.75. The last starts at
            // 3.75 and lasts 0.3, running slightly past the bar line.
            for (int e = 0; e < 8; e++) s.Pluck(b0 + e * 0.5f + (e % 2 == 1 ? 0.25f : 0f), ChordTone(ch, mel[e]) + 12, 0.3f, 0.24f);
        }
    });

    /// <summary>
    /// Indices beyond the chord climb by octaves: for { 52, 56, 59 }, index 4 gives 56 + 12 = 68.
    /// The index must not be negative.
    /// </summary>
    static int ChordTone(int[] chord, int i) => chord[i % chord.Length] + 12 * (i / chord.Length);

    /// <summary>
    /// The tanh bends loud peaks smoothly below 1 and needs the complete mix, so it runs after
    /// every part is written and before the level is set.
    /// </summary>
    public static float[] Render(Song song)
    {
        var score = new Score(song.Bpm, song.Bars, song.Chords);
        song.Write(score);
        var b = score.Buffer;
        for (int i = 0; i < b.Length; i++) b[i] = MathF.Tanh(b[i] * 0.9f);
        return Synth.Normalize(b, 0.6f);
    }

    /// <summary>The buffer being written, with instruments placed by beat.</summary>
    public sealed class Score
    {
        public readonly float[] Buffer;
        public readonly int Bars;
        readonly int samplesPerBeat;
        readonly int[][] chords;
        static readonly float[] noise = Synth.Noise(Synth.Samples(0.5f), 77);

        public Score(float bpm, int bars, int[][] chords)
        {
            // Rounding here makes every whole beat start on an exact sample and the buffer hold
            // exactly 4 × bars beats, at the cost of a tiny tempo shift.
            samplesPerBeat = (int)MathF.Round(Synth.Rate * 60f / bpm);
            Bars = bars; this.chords = chords;
            Buffer = new float[samplesPerBeat * 4 * bars];
        }

        /// <summary>
        /// Wraps, so four chords cover eight bars by playing twice.
        /// </summary>
        public int[] Chord(int bar) => chords[bar % chords.Length];
        int At(float beat) => (int)MathF.Round(beat * samplesPerBeat);
        /// <summary>
        /// Converts beats to seconds from the rounded beat length, so envelopes agree with the
        /// sample counts from At.
        /// </summary>
        float Beats(float beats) => beats * samplesPerBeat / (float)Synth.Rate;

        public void Kick(float beat, float vol)
        {
            int s0 = At(beat), n = Synth.Samples(0.32f);
            float phase = 0;
            for (int i = 0; i < n; i++)
            {
                float t = (float)i / Synth.Rate;
                // Pitch falls from 155 Hz toward 45 Hz, so phase is accumulated step by step;
                // multiplying the current frequency by t would give the wrong sweep.
                phase += MathF.Tau * (45f + 110f * MathF.Exp(-t / 0.03f)) / Synth.Rate;
                Synth.Put(Buffer, s0 + i, MathF.Sin(phase) * MathF.Exp(-t / 0.11f) * vol, true);
            }
        }

        public void Snare(float beat, float vol)
        {
            int s0 = At(beat), n = Synth.Samples(0.22f);
            for (int i = 0; i < n; i++)
            {
                float t = (float)i / Synth.Rate;
                float x = noise[i % noise.Length] * MathF.Exp(-t / 0.06f) * 0.7f + MathF.Sin(MathF.Tau * 190f * t) * MathF.Exp(-t / 0.05f) * 0.6f;
                Synth.Put(Buffer, s0 + i, x * vol, true);
            }
        }

        public void Hat(float beat, float vol, bool open)
        {
            int s0 = At(beat), n = Synth.Samples(open ? 0.18f : 0.05f);
            float decay = open ? 0.06f : 0.012f;
            for (int i = 1; i < n; i++)
            {
                float t = (float)i / Synth.Rate;
                // Adding s0 makes hits at different positions read different noise, and the modulo
                // by Length - 1 keeps k + 1 in range. The difference of neighbours keeps mainly
                // the high frequencies.
                int k = (i * 7 + s0) % (noise.Length - 1);
                float hp = noise[k + 1] - noise[k];
                Synth.Put(Buffer, s0 + i, hp * MathF.Exp(-t / decay) * vol * 0.5f, true);
            }
        }

        static readonly float[] bassTone = Synth.Weights(6, 1.3f), pluckTone = Synth.Weights(5, 1.7f);

        /// <summary>
        /// With decayShare 0.7 a note has fallen to about e^(-1/0.7) = 0.24 by its end, against
        /// about 0.06 for Pluck's 0.35, before the release fade.
        /// </summary>
        public void Bass(float beat, int midi, float beats, float vol)
            => Note(beat, midi, beats, vol, bassTone, attack: 0.005f, decayShare: 0.7f);

        public void Pluck(float beat, int midi, float beats, float vol)
            => Note(beat, midi, beats, vol, pluckTone, attack: 0.003f, decayShare: 0.35f);

        public void Pad(float beat, int[] chord, float beats, float vol)
        {
            int s0 = At(beat), n = At(beats);
            // Capping both fades at 30% of the length keeps them from overlapping on short pads.
            float len = Beats(beats), att = MathF.Min(0.3f, len * 0.3f), rel = MathF.Min(0.4f, len * 0.3f);
            // Two slightly detuned rotating phasors per chord note: one complex multiply a sample each, no sines.
            int voices = chord.Length * 2;
            var rc = new double[voices]; var rs = new double[voices]; var c = new double[voices]; var sn = new double[voices];
            for (int v = 0; v < voices; v++)
            {
                // Each chord note gets two voices, 6 cents below and 6 above, which beat slowly
                // against each other.
                double step = Math.Tau * Synth.Midi(chord[v / 2]) * Math.Pow(2.0, (v % 2 == 0 ? -6.0 : 6.0) / 1200.0) / Synth.Rate;
                rc[v] = Math.Cos(step); rs[v] = Math.Sin(step); c[v] = 1; sn[v] = 0;
            }
            float k = vol * 0.4f;
            for (int i = 0; i < n; i++)
            {
                float t = (float)i / Synth.Rate;
                float env = MathF.Min(1f, MathF.Min(t / att, (len - t) / rel));
                double sum = 0;
                for (int v = 0; v < voices; v++)
                {
                    // Since sin·cos is half the sine of the doubled angle, this adds the second
                    // harmonic at 0.3 without another oscillator.
                    sum += sn[v] * (1 + 0.6 * c[v]);
                    // Both new values need the old pair, so the cosine waits in nc until the sine
                    // is updated.
                    double nc = c[v] * rc[v] - sn[v] * rs[v]; sn[v] = sn[v] * rc[v] + c[v] * rs[v]; c[v] = nc;
                }
                if (env > 0) Synth.Put(Buffer, s0 + i, (float)sum * env * k, true);
            }
        }

        void Note(float beat, int midi, float beats, float vol, float[] tone, float attack, float decayShare)
        {
            int s0 = At(beat), n = At(beats);
            float f = Synth.Midi(midi), len = Beats(beats), rel = MathF.Min(0.02f, len * 0.2f);
            // At least one sample, as the envelope divides by it.
            int attackSamples = Math.Max(1, Synth.Samples(attack));
            // Per-sample factor that shrinks the level by e over the decay time, which is never
            // under 20 ms.
            float fall = MathF.Exp(-1f / (MathF.Max(0.02f, len * decayShare) * Synth.Rate)), decay = 1f;
            for (int i = 0; i < n; i++)
            {
                float t = (float)i / Synth.Rate;
                // The decay multiplies only once the attack is over, so it carries on from full
                // level; the last factor fades the end to avoid a click.
                float env = (i < attackSamples ? (float)i / attackSamples : (decay *= fall)) * MathF.Min(1f, (len - t) / rel);
                Synth.Put(Buffer, s0 + i, Synth.Tone(MathF.Tau * f * t, tone) * env * vol, true);
            }
        }
    }
}
