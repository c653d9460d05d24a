/*
 * Builds a 32-beat song as eight bars of four beats, in which a four-chord cycle is played twice
 * under one melody that runs the full length. The loop places pad, bass, harp and drums bar by
 * bar, and the bell line is added last. Nothing is rendered here: the calls only queue events on
 * the Song.
 */
namespace Quillmoor.SoundGen;

/// <summary>The match's music: brisker, with a light beat, so the race feels on without drowning the taps.</summary>
internal static class GameplayTheme
{
    public static Song Compose()
    {
        var song = new Song(bpm: 116, beats: 32) { Echo = (0.5, 0.3f, 0.15f) };
        var pad = new Pad(new Envelope(0.2, 0.6, 0.6, 0.8), cutoffHz: 1500);
        var harp = new Pluck(sustain: 0.994, damping: 0.5);
        var bell = new Bell(decay: 0.6, brightness: 0.85);
        var bass = new Tone(v => Wave.Square(v, 3), new Envelope(0.005, 0.15, 0.45, 0.08));
        var kick = Drum.Kick(0.9f);
        var snare = Drum.Snare(0.6f);
        var hat = Drum.Hat(0.7f);
        var openHat = Drum.Hat(0.6f, decay: 0.09, seed: 13);

        // The three arrays are read with the same index, so a chord change has to be made in all
        // of them.
        string[] chords = ["A3 C4 E4", "F3 A3 C4", "C4 E4 G4", "G3 B3 D4"];
        string[] roots = ["A1", "F1", "C2", "G1"];
        string[][] arpeggios = [["A4", "C5", "E5", "C5"], ["F4", "A4", "C5", "A4"], ["G4", "C5", "E5", "C5"], ["G4", "B4", "D5", "B4"]];
        for (var bar = 0; bar < 8; bar++)
        {
            var start = bar * 4.0;
            var c = bar % 4;
            song.Chord(pad, start, 3.9, chords[c], 0.22f);
            for (var step = 0; step < 8; step++)
            {
                var beat = start + step * 0.5;
                song.Note(bass, beat, 0.35, roots[c], step % 2 == 0 ? 0.6f : 0.4f);
                song.Note(harp, beat, 0.4, arpeggios[c][step % 4], 0.25f);
                // The open hat falls on steps 3 and 7, which are beats 1.5 and 3.5 of the bar.
                song.Hit(step % 4 == 3 ? openHat : hat, beat, step % 2 == 0 ? 0.8f : 0.5f);
            }
            song.Hit(kick, start);
            song.Hit(kick, start + 2);
            if (bar % 2 == 1) song.Hit(kick, start + 3.5, 0.6f);
            song.Hit(snare, start + 1);
            song.Hit(snare, start + 3);
        }
        // The lengths add up to 32 beats, four per bar. The space ending the first string matters:
        // without it "D5:1" and "A5:0.5" would merge into a token whose length cannot be parsed.
        song.Line(bell, 0,
            "A5:0.5 C6:0.5 E6:1 D6:0.5 C6:0.5 B5:1  A5:1.5 G5:0.5 F5:1 A5:1  G5:0.5 E5:0.5 G5:1 C6:1 B5:1  B5:1.5 A5:0.5 G5:1 D5:1 " +
            "A5:0.5 C6:0.5 E6:1 D6:0.5 C6:0.5 B5:1  C6:1 A5:1 F5:1 A5:1  G5:1 E6:1 D6:1 C6:1  B5:2 D6:1 B5:1", 0.45f);
        return song;
    }
}
