using System.Diagnostics;
using Rollbound.Game.Services;
using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Audio;
using Rollbound.Platform.Hosting;
using Rollbound.Platform.Physics;
using Rollbound.Platform.Rendering;
using Rollbound.Platform.Storage;

namespace Rollbound.Game.Replay;

/// <summary>
/// Plays a timeline headless from a fresh player's start of the level until the level is finished, the ball
/// dies, or the timeline has run out for a while. Progress goes to a throw-away store, never the player's.
/// </summary>
public static class ReplayRunner
{
    /// <summary>Frames the ball may keep rolling after the last event (the exit roll), at 60 per second.</summary>
    public const int GraceFrames = 60 * 20;
    /// <summary>The screen every replay is played on (the headless default).</summary>
    public const int ReplayScreenWidth = 1920, ReplayScreenHeight = 1080;

    public static ReplayResult Run(InputTimeline timeline, int? level = null) =>
        Run(timeline, level is { } n ? LevelTarget.Number(n) : LevelTarget.Of(timeline));

    /// <summary>Plays a timeline on a level given by number or by path.</summary>
    public static ReplayResult Run(InputTimeline timeline, LevelTarget target)
    {
        var player = new TimelinePlayer(timeline);
        return Run(target, timeline.seed, timeline.frameSeconds, player, Math.Max(0, timeline.lastFrame) + GraceFrames);
    }

    /// <summary>Plays level with the given input until it ends or maxFrames of the level have passed.</summary>
    public static ReplayResult Run(int level, int seed, float frameSeconds, IAttemptInput input, int maxFrames,
        Action<HeadlessHost>? afterFrame = null) =>
        Run(LevelTarget.Number(level), seed, frameSeconds, input, maxFrames, afterFrame);

    /// <summary>Plays a level given by number or path with the given input until it ends or maxFrames have passed.</summary>
    public static ReplayResult Run(LevelTarget target, int seed, float frameSeconds, IAttemptInput input, int maxFrames,
        Action<HeadlessHost>? afterFrame = null)
    {
        var level = target.number;
        var previousTemplate = GameController.levelTemplate;
        GameController.levelTemplate = target.numbered ? null : target.templatePath;
        var previousStore = PlayerPrefs.store;
        PlayerPrefs.store = new MemoryPreferencesStore();
        // The camera's view follows the screen's shape: every replay sees the same screen, whatever ran before.
        var (previousWidth, previousHeight) = (Screen.width, Screen.height);
        Screen.SetSize(ReplayScreenWidth, ReplayScreenHeight);
        // A replay synthesises no sound: the names it asks for are expected to be missing.
        SoundLibrary.MarkAbsent();
        GameData.ResetAttemptState();
        GameData.ResetCaches();
        Rng.Seed(seed);
        var deaths = 0;
        void OnEvent(string name, (string key, object value)[] _)
        {
            if (name == GameAnalytics.EVENT_PLAYER_DIE) deaths++;
        }
        LevelLog.events += OnEvent;
        var logged = LevelLog.toDebugLog;
        LevelLog.toDebugLog = false;
        var wall = Stopwatch.StartNew();
        // A solution is the same keys every time: no sponsor break may stop the level on its way.
        var adsBefore = Services.SponsorBreakSettings.overrideMode;
        Services.SponsorBreakSettings.overrideMode = Services.AdsMode.Never;
        Services.AdsController.Reset();
        try
        {
            using var host = new HeadlessHost(frameSeconds);
            host.engine.input.source = input;
            SceneManager.sceneLoaded += scene =>
            {
                if (scene.buildIndex == Constants.SCENE.SCENE_GAMEPLAY) input.BeginAttempt();
            };
            GameBootstrap.Start(host.engine, level);

            var startStep = -1;
            var startTime = 0.0;
            var bootSeconds = 0.0;
            for (var f = 0; ; f++)
            {
                host.RunFrame();
                afterFrame?.Invoke(host);
                if (input.frame < 0)
                {
                    if (f > 600) return Fail(target, "the level never started", wall);
                    continue;
                }
                if (startStep < 0)
                {
                    startStep = Physics2D.world.stepCount;
                    startTime = Time.time;
                    bootSeconds = wall.Elapsed.TotalSeconds;
                }
                var gc = GameController.instance;
                if (gc?.loadError is { } error) return Fail(target, error, wall);
                var done = gc is { winLevel: true };
                if (done || deaths > 0 || input.frame > maxFrames || input.gameplayLoads > 1)
                {
                    var steps = Physics2D.world.stepCount - startStep;
                    var score = gc?.curScore ?? 0;
                    var stars = done ? Math.Max(0, target.bonus > 0 ? GameData.GetLevelStars(target.bonus, bonus: true) : GameData.GetLevelStars(level)) : 0;
                    var hash = StateHash.Of([gc?.posLevel?.sceneObject, PlayerMovement.instance?.sceneObject,
                        Camera.main?.sceneObject], score);
                    return new ReplayResult(level, done && deaths == 0, stars, score, deaths, steps, Time.time - startTime,
                        wall.Elapsed.TotalSeconds, hash) { bootSeconds = bootSeconds, template = target.numbered ? null : target.templatePath };
                }
            }
        }
        finally
        {
            Services.SponsorBreakSettings.overrideMode = adsBefore;
            Services.AdsController.Reset();
            LevelLog.events -= OnEvent;
            LevelLog.toDebugLog = logged;
            PlayerPrefs.store = previousStore;
            GameController.levelTemplate = previousTemplate;
            Screen.SetSize(previousWidth, previousHeight);
        }
    }

    private static ReplayResult Fail(LevelTarget target, string error, Stopwatch wall) =>
        new(target.number, false, 0, 0, 0, 0, 0, wall.Elapsed.TotalSeconds, 0, error)
        {
            template = target.numbered ? null : target.templatePath,
        };
}
