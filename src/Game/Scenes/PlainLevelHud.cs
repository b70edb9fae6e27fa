/*
 * Shows the running level's numbers as text and turns level outcomes into scene restarts. Build
 * makes the texts and wakes the component, which then registers itself in LevelHud.current. Calls
 * through ILevelHud store score, keys, lives and health fill in fields and redraw through Refresh,
 * while coins are read again every frame. The outcome methods log, adjust GameData and call
 * GameController, so GameData must be set before StartGamePlay runs.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Rollbound.Game.Level;
using Rollbound.Game.Objects;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Content;
using Rollbound.Platform.Rendering;
using Rollbound.Platform.UI;
using InputFacade = Rollbound.Platform.Input.Input;

namespace Rollbound.Game.Scenes;

/// <summary>
/// A text HUD pinned to the camera (score and stars, coins, lives, health, keys) and the stand-ins for the
/// popups: finishing starts the next level, a death with lives left revives at the revive point, a failed
/// attempt restarts the level, and a level that cannot be loaded says why and waits for the back key.
/// </summary>
public sealed class PlainLevelHud : Component, ILevelHud
{
    public TextRenderer? scoreText, coinsText, livesText, healthText, keysText, messageText;
    /// <summary>Real seconds the completion message stays before the next level starts.</summary>
    public float completeSeconds = 2f;

    /// <summary>
    /// Starting thresholds, replaced whole by SetStar. The stars drawn come from
    /// MapLevel.StarLevel.
    /// </summary>
    private float[] _stars = [0.3f, 0.6f, 0.9f];
    private int _score, _keys, _lives;
    private float _fill = 1f;
    private bool _waitingForBack;

    public override void Awake() => LevelHud.current = this;

    public override void OnDestroy()
    {
        // Clears the slot only while it still holds this HUD, so a late destroy can't unregister a
        // newer one that woke first.
        if (LevelHud.current == this) LevelHud.current = null;
    }

    public override void Start()
    {
        if (keysText != null) ScoreObject.keyCounter = keysText.transform;
        if (healthText != null) HeartObject.healthDisplay = healthText.transform;
        // Matches only when a controller exists and its loadError is not null, so a level that
        // loaded normally shows no message and leaves the back key alone.
        if (GameController.instance is { loadError: { } error })
        {
            ShowMessage(error + "\n\nPress Esc (gamepad B) to play level 1.");
            _waitingForBack = true;
        }
        Refresh();
    }

    public override void Update()
    {
        if (coinsText != null) coinsText.text = "Coins " + GameData.curCoins.ToString(CultureInfo.InvariantCulture);
        if (_waitingForBack && InputFacade.backPressed)
        {
            // Cleared first so that one press starts one load; the level and bonus are reset
            // before StartGamePlay so the failed selection isn't tried again.
            _waitingForBack = false;
            GameData.selectedLevel = 1;
            GameData.selectedLevelBonus = 0;
            GameController.StartGamePlay("load_error", true);
        }
    }

    // ---- ILevelHud ----

    public void SetStar(float perStar1, float perStar2, float perStar3)
    {
        _stars = [perStar1, perStar2, perStar3];
        Refresh();
    }

    public void SetProcess(int curScore)
    {
        _score = curScore;
        // Besides redrawing, this keeps the controller's curStar in step with the score; without a
        // controller or a map it stays as it was.
        if (GameController.instance is { } gc && MapLevel.instance is { } map) gc.curStar = map.StarLevel(curScore);
        Refresh();
    }

    public void SetTextKeyCollected(int key)
    {
        _keys = key;
        Refresh();
    }

    public void SetCharacterPortrait(CharacterInfo character) { }

    public void UpdateHealthDisplay(int realLife, float fill)
    {
        _lives = realLife;
        _fill = fill;
        Refresh();
    }

    public void ShowPanelRevive()
    {
        LevelLog.Event("revive", ("level", GameData.selectedLevel), ("at", "revive_point"),
            ("x", GameData.posRevive.X), ("y", GameData.posRevive.Y));
        GameController.instance?.ReviveAtRevivePoint();
    }

    public void ShowFailLevel()
    {
        // No refill popup yet: an attempt that ran out of lives starts again with a fresh set.
        if (GameData.Life <= 0 && !GameData.UnlimitedLife)
        {
            GameData.Life = Constants.DEFAULT_LIFE;
            LevelLog.Event("lives_refilled_for_retry", ("lives", GameData.Life));
        }
        LevelLog.Event("retry", ("level", GameData.selectedLevel));
        GameController.StartGamePlay("fail", true);
    }

    public void ShowComplete(int level, int rewardCoin)
    {
        // A negative star count is drawn as none. The count must not exceed 3, because a negative
        // repeat count for the dashes throws.
        var stars = Math.Max(0, GameData.GetLevelStars(level));
        var next = GameController.LevelPath();
        var more = Resources.Exists(next);
        ShowMessage($"Level {level} complete!  {new string('*', stars)}{new string('-', 3 - stars)}\n+{rewardCoin} coins" +
                    (more ? "" : "\n\nThat was the last level for now."));
        // With no further level file the selection wraps to 1, and this must happen before the
        // delayed start.
        if (!more) GameData.selectedLevel = 1;
        StartRoutine(NextAfter(completeSeconds));
    }

    private IEnumerator NextAfter(float seconds)
    {
        // Waits in real time, so a time scale of 0 doesn't hold up the next level.
        yield return new WaitForSecondsRealtime(seconds);
        GameController.StartGamePlay("complete", false);
    }

    private void ShowMessage(string text)
    {
        if (messageText == null) return;
        messageText.text = text;
        messageText.sceneObject.SetActive(true);
    }

    private void Refresh()
    {
        var map = MapLevel.instance;
        // No map yet means 0 stars, drawn as three dashes.
        var stars = map?.StarLevel(_score) ?? 0;
        if (scoreText != null)
            scoreText.text = $"Score {_score.ToString(CultureInfo.InvariantCulture)}  {new string('*', stars)}{new string('-', 3 - stars)}";
        if (livesText != null) livesText.text = "Lives " + _lives.ToString(CultureInfo.InvariantCulture);
        if (healthText != null)
        {
            // At least one point per life, so the bar is never empty of characters even if the
            // setting is 0.
            var perLife = Math.Max(1, GameData.healthPerLife);
            // Fill must stay within 0 to 1, or one of the two repeat counts turns negative and
            // throws. Halves round to the even number: 5 points at fill 0.5 give 2.5, then 2,
            // drawn as "##...".
            var points = (int)MathF.Round(_fill * perLife);
            healthText.text = "Health " + new string('#', points) + new string('.', perLife - points);
        }
        if (keysText != null) keysText.text = "Keys " + _keys.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Builds the HUD's texts under the camera, laid out for a view of the given half height.</summary>
    public static PlainLevelHud Build(Transform camera, float halfHeight)
    {
        var halfWidth = halfHeight * Camera.WorldAspect;
        var root = new SceneObject("HUD");
        root.transform.SetParent(camera, false);
        // Kept inactive while the texts are assigned, so Awake and Start run only after
        // SetActive(true) below and Start finds the key and health texts.
        root.SetActive(false);
        var hud = root.AddComponent<PlainLevelHud>();
        // Sizes scale with the view: a half height of 5.5 gives 0.4125, with the top row at 5.0
        // and the second row about 0.62 lower.
        var size = halfHeight * 0.075f;
        TextRenderer Text(string name, float x, float y, TextAlign align, float fontSize)
        {
            var o = new SceneObject(name);
            o.transform.SetParent(root.transform, false);
            // Ten units along the camera's z axis; a camera at z -10 puts the text at z 0.
            o.transform.localPosition = new Vector3(x, y, 10);
            var t = o.AddComponent<TextRenderer>();
            t.alignment = align;
            t.fontSize = fontSize;
            t.color = Color.white;
            t.outlineWidth = fontSize * 0.12f;
            t.outlineColor = new Color(0.1f, 0.1f, 0.18f);
            t.bold = true;
            t.sortingLayerName = SortingLayers.UI;
            return t;
        }
        var left = -halfWidth + 0.4f;
        var top = halfHeight - 0.5f;
        hud.scoreText = Text("Score", 0, top, TextAlign.Center, size * 1.2f);
        hud.livesText = Text("Lives", left, top, TextAlign.Left, size);
        hud.healthText = Text("Health", left, top - size * 1.5f, TextAlign.Left, size);
        hud.coinsText = Text("Coins", halfWidth - 0.4f, top, TextAlign.Right, size);
        hud.keysText = Text("Keys", halfWidth - 0.4f, top - size * 1.5f, TextAlign.Right, size);
        hud.messageText = Text("Message", 0, 1f, TextAlign.Center, size * 1.3f);
        hud.messageText.sceneObject.SetActive(false);
        root.SetActive(true);
        return hud;
    }
}
