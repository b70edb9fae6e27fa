/*
 * Holds resource paths for popups, levels, backdrops and effects, and builds the numbered ones.
 * Level and LevelBonus append the number they are given, while Background adds 1 first because
 * worlds count from 0. BonusNumber reverses LevelBonus: it checks the prefix, parses the remaining
 * digits, then rebuilds the path and compares. That last step rejects other spellings of a number,
 * so "Level/LevelBonus02" parses as 2 but returns 0.
 */
namespace Rollbound.Game.Progress;

public static partial class Constants
{
    /// <summary>Popup templates, loaded through the resource loader.</summary>
    public static class PathTemplates
    {
        public const string LEVEL_COMPLETE_BOX = "Box/PopupLevelComplete";
        public const string PAUSE_BOX = "Box/PanelPause";
        public const string REVIVE_BOX = "Box/PopupRevive";
        public const string DAILY_BOX = "Box/PanelDailyReward";
        public const string SETTING_BOX = "Box/PanelSettings";
        public const string CLAIM_RESOURCE_BOX = "Box/PanelClaimResource";
        public const string ENOUGH_STAR = "Box/NotEnoughStar";
        /// <summary>
        /// The template's name differs from the constant's, so search for both when tracing this
        /// popup.
        /// </summary>
        public const string POPUP_OUT_OF_LIFES = "Box/PopupLifeRefill";
        public const string POPUP_FAIL_LEVEL = "Box/PopupFailLevel";
        public const string POPUP_NEW_CHARACTER = "Box/PopupNewCharacter";
        public const string SHOP_BOX = "Box/PanelShop";
        public const string POPUP_GIFT = "Box/PopupGift";
        public const string POPUP_TREASURE_CHEST = "Box/PopupTreasureChest";
        public const string POPUP_BOOSTER = "Box/PopupBooster";
        public const string POPUP_USER_PROFILE = "Box/PanelUserProfile";
        public const string POPUP_RATE = "Box/PopupRate";
        public const string COMING_SOON = "Box/ComingSoon";
        public const string POPUP_EDIT_PROFILE = "Box/PopupEditProfile";
        public const string SPIN_LUCKY = "Box/Spin";
        /// <summary>
        /// A separate template from the general NOT_ENOUGH_COINS below.
        /// </summary>
        public const string NOT_ENOUGH_COINS_SPIN = "Box/NotEnoughCoinsSpin";
        public const string NOT_ENOUGH_COINS = "Box/NotEnoughCoins";
        public const string BANNER_GOLDEN_TIME = "Box/BannerGoldenTime";

        // Levels, backdrops and effects.
        public const string LEVEL = "Level/Level";
        /// <summary>
        /// Starts with the whole of LEVEL, so testing a path against LEVEL cannot tell a normal
        /// level from a bonus one. BonusNumber tests this longer prefix and cuts exactly its
        /// length: "Level/Level7" fails the test, and the bare prefix leaves no digits, so both
        /// give 0.
        /// </summary>
        public const string LEVEL_BONUS = "Level/LevelBonus";
        /// <summary>
        /// Incomplete without a number: Background turns worlds 0 to 3 into "BG/Theme1" to
        /// "BG/Theme4". It does no range check, so the caller must pass a valid 0-based world.
        /// </summary>
        public const string BACKGROUND_THEME = "BG/Theme";
        /// <summary>
        /// The lower-case "fx" belongs to the path, unlike the other effect names here.
        /// </summary>
        public const string FX_COINS = "Fx/fxCoins";
        public const string FX_BROKEN = "Fx/Broken";
        public const string FX_DEATH = "Fx/Death";
        public const string FX_SPLASH = "Fx/Splash";
        public const string FX_HEAL_NOVA = "Fx/HealNova";
        public const string FX_DAMAGE = "Fx/Damage";
        public const string FX_SNOW_SPINNY = "Fx/SnowSpinny";
        public const string FX_RAIN = "Fx/Rain2D";
        public const string FX_BLOWING_LEAVES = "Fx/BlowingLeaves";

        /// <summary>"Level/Level7".</summary>
        public static string Level(int level) => LEVEL + level;

        /// <summary>"Level/LevelBonus2".</summary>
        public static string LevelBonus(int bonusLevel) => LEVEL_BONUS + bonusLevel;

        /// <summary>The bonus level a template path names ("Level/LevelBonus2" is 2); 0 for any other path.</summary>
        public static int BonusNumber(string? path) =>
            path != null && path.StartsWith(LEVEL_BONUS, StringComparison.Ordinal) &&
            int.TryParse(path.AsSpan(LEVEL_BONUS.Length), System.Globalization.NumberStyles.None,
                System.Globalization.CultureInfo.InvariantCulture, out var n) && n >= 1 && path == LevelBonus(n)
                ? n
                : 0;

        /// <summary>Backdrop of a 0-based world: "BG/Theme1" for world 0.</summary>
        public static string Background(int world) => BACKGROUND_THEME + (world + 1);
    }
}
