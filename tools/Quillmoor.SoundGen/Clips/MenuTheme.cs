/*
 * Queues an eight-bar, 32-beat song in which each bar has its own entry for chord, bass root and
 * harp pattern. The loop lays down that accompaniment, then a bell melody is placed over the whole
 * length from beat 0. At 88 beats per minute the loop lasts 32 * 60 / 88, or about 21.8 seconds.
 */
namespace Quillmoor.SoundGen;

/// <summary>The map's music: an unhurried tune over warm chords, eight bars that come round to the start.</summary>
internal static class MenuTheme
{
    public static Song Compose()
    {
        var song = new Song(bpm: 88, beats: 32) { Echo = (0.75, 0.35f, 0.22f) };
        var pad = new Pad(new Envelope(0.6, 0.8, 0.75, 1.4), cutoffHz: 1100);
        var harp = new Pluck(sustain: 0.997, damping: 0.45);
        var bell = new Bell(decay: 0.9, brightness: 0.8);
        var bass = new Tone(Wave.Triangle, new Envelope(0.01, 0.3, 0.6, 0.25));

        string[] chords = ["C4 E4 G4", "A3 C4 E4", "F3 A3 C4", "G3 B3 D4", "C4 E4 G4", "A3 C4 E4", "D4 F4 A4", "G3 B3 D4"];
        string[] roots = ["C2", "A1", "F1", "G1", "C2", "A1", "D2", "G1"];
        string[][] arpeggios =
        [
            ["C4", "G4", "E5", "G4"], ["A3", "E4", "C5", "E4"], ["F3", "C4", "A4", "C4"], ["G3", "D4", "B4", "D4"],
            ["C4", "G4", "E5", "G4"], ["A3", "E4", "C5", "E4"], ["D4", "A4", "F5", "A4"], ["G3", "D4", "B4", "D4"],
        ];
        for (var bar = 0; bar < 8; bar++)
        {
            var start = bar * 4.0;
            song.Chord(pad, start, 3.8, chords[bar], 0.35f);
            song.Note(bass, start, 1.8, roots[bar], 0.7f);
            song.Note(bass, start + 2, 1.8, roots[bar], 0.55f);
            // Eight half-beat steps play the four-note pattern twice, with the louder steps 0 and
            // 4 falling together with the two bass notes.
            for (var step = 0; step < 8; step++)
                song.Note(harp, start + step * 0.5, 0.45, arpeggios[bar][step % 4], step % 4 == 0 ? 0.42f : 0.3f);
        }
        // "r:1" moves the line on one beat without a note, which keeps the fourth bar at four
        // beats and the total at 32.
        song.Line(bell, 0,
            "E5:1.5 D5:0.5 C5:1 G5:1  A5:2 G5:1 E5:1  F5:1.5 E5:0.5 D5:1 C5:1  D5:3 r:1 " +
            "E5:1.5 D5:0.5 C5:1 G5:1  A5:1 C6:1 B5:1 A5:1  G5:1.5 F5:0.5 E5:1 D5:1  D5:1 E5:1 D5:1 B4:1", 0.55f);
        return song;
    }
}
