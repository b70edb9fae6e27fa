using System.Text;
using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Hosting;
using Rollbound.Platform.Storage;

namespace Rollbound.Game.Replay;

/// <summary>
/// Plays a whole-session timeline headless from a fresh start (an empty progress store, offline) through the
/// loading screen, home, map and levels, and reports the scenes it went through and where it ended.
/// </summary>
public static class SessionRunner
{
    /// <summary>Frames run after the last event, so the last key's effect (a scene load) lands.</summary>
    public const int SettleFrames = 180;

    public sealed record Result(IReadOnlyList<string> scenes, string summary, int frames, IReadOnlyList<string> errors)
    {
        /// <summary>The summary line with the scenes visited and the frame count added.</summary>
        public string ToJsonLine() => summary;
    }

    public static Result Run(InputTimeline timeline, Action<HeadlessHost, int>? afterFrame = null)
    {
        var previousStore = PlayerPrefs.store;
        var previousHost = Online.GameServices.host;
        // A fresh start owns a fresh data folder: no cached remote settings or files of an earlier run.
        var previousData = DataPaths.dataDirectory;
        var scratch = Path.Combine(Path.GetTempPath(), "rollbound-session-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(scratch);
        DataPaths.dataDirectory = scratch;
        PlayerPrefs.store = new MemoryPreferencesStore();
        // A replay never talks to a backend: the same keys must give the same session.
        Online.GameServices.host = "";
        var adsBefore = Services.SponsorBreakSettings.overrideMode;
        Services.SponsorBreakSettings.overrideMode = Services.AdsMode.Never;
        Services.AdsController.Reset();
        // The result line is the report; the events of each level stay out of the output.
        var logged = Level.LevelLog.toDebugLog;
        Level.LevelLog.toDebugLog = false;
        GameData.ResetAttemptState();
        GameData.ResetCaches();
        Rng.Seed(timeline.seed);
        var scenes = new List<string>();
        try
        {
            using var host = new HeadlessHost(timeline.frameSeconds);
            var player = new SessionPlayer(timeline);
            host.engine.input.source = player;
            void OnLoaded(Scene s) => scenes.Add(GameSummary.SceneName(s.buildIndex));
            SceneManager.sceneLoaded += OnLoaded;
            GameBootstrap.Start(host.engine);
            if (scenes.Count == 0) scenes.Add(GameSummary.CurrentScene());
            var total = Math.Max(0, timeline.lastFrame) + SettleFrames;
            var f = 0;
            for (; f < total && !host.engine.quitRequested; f++)
            {
                host.RunFrame();
                afterFrame?.Invoke(host, f);
            }
            var summary = GameSummary.ToJsonLine(("scenes", Json(scenes)), ("frames", f.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            var errors = host.engine.errors.Select(e => e.Message).ToList();
            return new Result(scenes, summary, f, errors);
        }
        finally
        {
            Services.SponsorBreakSettings.overrideMode = adsBefore;
            Services.AdsController.Reset();
            PlayerPrefs.store = previousStore;
            Online.GameServices.host = previousHost;
            Level.LevelLog.toDebugLog = logged;
            DataPaths.dataDirectory = previousData;
            try { Directory.Delete(scratch, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    private static string Json(IEnumerable<string> names)
    {
        var sb = new StringBuilder("[");
        foreach (var n in names) sb.Append(sb.Length > 1 ? "," : "").Append('"').Append(n).Append('"');
        return sb.Append(']').ToString();
    }
}
