using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Input;

namespace Rollbound.Game.Replay;

/// <summary>
/// Records the player's actions while passing the real input through. Each load of the gameplay scene
/// starts a fresh attempt; the attempt is saved when its level is finished, or on Dispose.
/// </summary>
public sealed class TimelineRecorder : IInputSource, IDisposable
{
    private readonly IInputSource _inner;
    private readonly string _file;
    private readonly bool[] _held = new bool[ActionState.All.Length];
    private InputTimeline? _attempt;
    private int _frame = -1;
    private bool _saved;

    public TimelineRecorder(IInputSource inner, string file)
    {
        _inner = inner;
        _file = file;
        SceneManager.sceneLoaded += OnSceneLoaded;
    }

    /// <summary>Wraps an engine's input with a recorder saving to file (the --record flag); dispose to stop.</summary>
    public static TimelineRecorder Attach(Engine engine, string file)
    {
        engine.MakeCurrent();
        var inner = engine.input.source ?? new ScriptedInput();
        var recorder = new TimelineRecorder(inner, file);
        engine.input.source = recorder;
        return recorder;
    }

    /// <summary>The attempt being recorded (null until a level loads).</summary>
    public InputTimeline? attempt => _attempt;

    private void OnSceneLoaded(Scene scene)
    {
        if (scene.buildIndex != Constants.SCENE.SCENE_GAMEPLAY) return;
        _attempt = new InputTimeline
        {
            level = Math.Max(1, GameData.selectedLevel),
            template = GameController.levelTemplate,
            frameSeconds = Time.unscaledDeltaTime > 0 ? Time.unscaledDeltaTime : 1f / 60f,
            seed = Rng.seed,
        };
        Array.Clear(_held);
        _frame = 0;
        _saved = false;
    }

    public void Poll(InputFrame frame)
    {
        _inner.Poll(frame);
        if (_attempt == null) return;
        if (!_saved && GameController.instance is { winLevel: true })
        {
            Save();
            return;
        }
        for (var i = 0; i < ActionState.All.Length; i++)
        {
            var now = ActionState.IsHeld(frame, ActionState.All[i]);
            if (now == _held[i]) continue;
            _held[i] = now;
            _attempt.events.Add(new TimelineEvent(_frame, ActionState.All[i], now));
        }
        _frame++;
    }

    public void Save()
    {
        if (_attempt == null || _saved) return;
        _saved = true;
        try
        {
            _attempt.Save(_file);
            Debug.Log($"recorded {_attempt.events.Count} events of level {_attempt.level} to {_file}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.Log($"could not save the recording to {_file}: {ex.Message}");
        }
    }

    public void Dispose()
    {
        SceneManager.sceneLoaded -= OnSceneLoaded;
        Save();
    }
}
