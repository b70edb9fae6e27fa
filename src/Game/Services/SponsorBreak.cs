using System.Globalization;
using System.Numerics;
using Rollbound.Game.Art;
using Rollbound.Game.Progress;
using Rollbound.Game.Screens;
using Rollbound.Platform;
using Rollbound.Platform.Localization;
using Rollbound.Platform.UI;
using static Rollbound.Game.Screens.ScreenWidgets;

namespace Rollbound.Game.Services;

/// <summary>
/// The full-screen sponsor break: a world backdrop, a parade of heroes, a tip or a preview of a locked world,
/// a countdown on real time (play is frozen). Only a break that ran to the end earns its reward; the close
/// button or the back key before that ends it unrewarded.
/// </summary>
public sealed class SponsorBreak : BaseBox
{
    // Catalogue terms of this screen's texts.
    public const string TextHeader = "sponsor_break";
    public const string TextEarned = "reward_earned";
    public const string TextCollect = "collect";
    public const string TextSkipWarning = "sponsor_skip_warning";
    public const string TextMeetHeroes = "sponsor_meet_heroes", TextComingUp = "sponsor_coming_up", TextHeroesAndWorlds = "sponsor_heroes_and_worlds";
    public static readonly string[] Tips = ["sponsor_tip_stomp", "sponsor_tip_keys", "sponsor_tip_flag", "sponsor_tip_lasers", "sponsor_tip_wheel"];
    /// <summary>The worlds' names (terms), in world order.</summary>
    public static IReadOnlyList<string> WorldNames => MapLayout.WorldNames;

    public static SponsorBreak? instance;
    private static int s_shown;

    public Text? txtCountdown, txtHeadline, txtSub;
    public Image? progressFill;
    public SceneObject? btnClose, btnCollect;
    public List<RectTransform> parade = new();

    [NonSerializedState] public float secondsLeft, totalSeconds;
    [NonSerializedState] public bool completed;
    private Action? _rewarded, _hidden;

    /// <summary>Opens a break of the given real seconds; rewarded runs when it completes, hidden when it closes.</summary>
    public static SponsorBreak Open(float seconds, Action rewarded, Action hidden)
    {
        if (!IsLive(instance))
        {
            instance = SponsorBreakLayout.Build().GetComponent<SponsorBreak>()!;
            instance.EnsureCreated();
        }
        var box = instance!;
        box.Init(seconds, rewarded, hidden, s_shown++);
        box.Show();
        return box;
    }

    public void Init(float seconds, Action rewarded, Action hidden, int variant)
    {
        totalSeconds = secondsLeft = Math.Max(0.1f, seconds);
        completed = false;
        _rewarded = rewarded;
        _hidden = hidden;
        btnClose?.SetActive(true);
        btnCollect?.SetActive(false);
        var locked = FirstLockedWorld();
        var kind = variant % 3;
        if (txtHeadline != null)
        {
            if (kind == 2 && locked >= 0) LocalizedText.Show(txtHeadline, TextComingUp, ("name", new Term(WorldNames[locked])));
            else LocalizedText.Show(txtHeadline, kind switch { 0 => TextMeetHeroes, 1 => Tips[variant / 3 % Tips.Length], _ => TextHeroesAndWorlds });
        }
        if (txtSub != null) LocalizedText.Show(txtSub, TextSkipWarning);
        UpdateCountdown();
    }

    private static int FirstLockedWorld()
    {
        try
        {
            for (var w = 1; w < WorldNames.Count; w++)
                if (GameData.TotalLevelStar < GameData.TotalStarsToUnlockWorld(w)) return w;
        }
        catch (Exception ex) when (ex is InvalidOperationException or KeyNotFoundException) { }
        return -1;
    }

    public override void Update()
    {
        // Real time: the break runs while the game stands still.
        var dt = Time.unscaledDeltaTime;
        for (var i = 0; i < parade.Count; i++)
        {
            var p = parade[i];
            var x = p.anchoredPosition.X + 220f * dt;
            if (x > MenuWidgets.Width / 2 + 200) x -= MenuWidgets.Width + 400;
            p.anchoredPosition = new Vector2(x, p.anchoredPosition.Y);
        }
        if (completed) return;
        secondsLeft -= dt;
        if (secondsLeft <= 0) Complete();
        UpdateCountdown();
    }

    private void UpdateCountdown()
    {
        if (txtCountdown != null) txtCountdown.text = Math.Max(0, (int)MathF.Ceiling(secondsLeft)).ToString(CultureInfo.InvariantCulture);
        if (progressFill != null) progressFill.fillAmount = totalSeconds <= 0 ? 1 : 1 - Math.Max(0, secondsLeft) / totalSeconds;
    }

    /// <summary>The break ran to the end: the reward is earned; the player collects it.</summary>
    public void Complete()
    {
        if (completed) return;
        completed = true;
        secondsLeft = 0;
        if (txtHeadline != null) LocalizedText.Show(txtHeadline, TextEarned);
        if (txtSub != null) LocalizedText.Plain(txtSub, "");
        btnCollect?.SetActive(true);
        btnCollect?.GetComponent<Selectable>()?.Select();
        var rewarded = _rewarded;
        _rewarded = null;
        rewarded?.Invoke();
    }

    /// <summary>Closing, early or not; the provider hears of it once.</summary>
    public override void Close()
    {
        if (!isShowing) return;
        base.Close();
        var hidden = _hidden;
        _hidden = null;
        _rewarded = null;
        hidden?.Invoke();
    }
}
