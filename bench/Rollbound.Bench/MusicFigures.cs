using System.Diagnostics;
using System.Globalization;
using Rollbound.Game.Sound;
using Rollbound.Platform.Audio.Synthesis;
using Rollbound.Platform.Content;

namespace Rollbound.Bench;

/// <summary>
/// Prints what the streamed music costs, per playlist song: its length and sections, how long the
/// bank takes to prepare it, how fast a stream renders (times real time) and what a stream holds
/// after two full passes, next to what the whole pass would take held as float PCM:
/// dotnet run -c Release --project bench/Rollbound.Bench -- music-figures
/// </summary>
public static class MusicFigures
{
    public static void Print()
    {
        var inv = CultureInfo.InvariantCulture;
        var clock = Stopwatch.StartNew();
        var bank = GameSoundBank.Load(ContentPaths.root);
        Console.WriteLine(string.Create(inv, $"bank loaded (every effect rendered, every song placed; loudness is measured behind it once music plays) in {clock.ElapsedMilliseconds} ms"));
        Console.WriteLine("song                    length  sections  render x real time  held by a stream  all notes  whole pass as float PCM");
        foreach (var playlist in bank.Playlists.Values.OrderBy(p => p.Name, StringComparer.Ordinal))
            foreach (var source in playlist.Songs)
            {
                var song = (SongMusic)source;
                _ = song.Gain; // the loudness pass is made behind the bank; time the stream alone
                using var stream = song.OpenStream();
                var block = new float[8192];
                var samples = song.LoopSamples * 2;
                clock.Restart();
                for (long done = 0; done < samples; done += block.Length) stream.Read(block);
                var seconds = clock.Elapsed.TotalSeconds;
                var speed = samples / (double)song.SampleRate / seconds;
                var held = SongMusic.HeldSamples(stream) * sizeof(float);
                var whole = song.LoopSamples * sizeof(float);
                Console.WriteLine(string.Create(inv,
                    $"{song.Name,-22} {song.Duration,6:F1} s  {song.Song.Arrangement.Count,8}  {speed,17:F0}x  {held / 1048576.0,13:F2} MB  {song.AllNoteSamples * 4 / 1048576.0,6:F1} MB  {whole / 1048576.0,20:F2} MB"));
            }
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var before = GC.GetTotalMemory(true);
        GC.KeepAlive(bank);
        Console.WriteLine(string.Create(inv, $"managed heap with the bank loaded and no music playing: {before / 1048576.0:F1} MB"));
    }
}
