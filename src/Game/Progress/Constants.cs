using Rollbound.Platform;

namespace Rollbound.Game.Progress;

/// <summary>The game's fixed vocabulary: tags, layers, scenes, counts; nested groups for paths, sounds, keys.</summary>
public static partial class Constants
{
    // Tags compared on contact.
    public const string TAG_PLAYER = "Player";
    public const string TAG_FOOT = "Foot";
    public const string TAG_ENEMY = "Enemy";
    public const string TAG_LAND = "Land";
    public const string TAG_TRAP = "Trap";
    public const string TAG_CACTUS = "Cactus";
    public const string TAG_DIE = "Die";
    public const string TAG_WATER = "Water";
    public const string TAG_COMPLETE = "Complete";
    public const string TAG_NEXTLEVEL = "NextLevel";
    public const string TAG_DOOR = "Door";
    public const string CHECK_POINT = "CheckPoint";
    public const string TAG_ZOOM_OUT = "ZoomOut";
    public const string TAG_ZOOM_IN = "ZoomIn";
    public const string TAG_ARRROW = "Arrow";
    public const string TAG_HAMMER_COLLUM = "HammerCollum";
    public const string TAG_DEFAULT = "Untagged";
    public const string TAG_MELTLCE = "Meltlce";
    public const string TAG_BROKEN = "Broken";

    // Counts.
    /// <summary>Health points in one life.</summary>
    public const int HEALTH_PER_LIFE = 3;
    public const int DEFAULT_HEALTH = 9;
    /// <summary>Lives a new player starts with.</summary>
    public const int DEFAULT_LIFE = 3;
    public const int LEVEL_PER_WORLD = 15;
    public const int MAX_LEVEL = 60;
    /// <summary>Lives added when the refill timer expires.</summary>
    public const int LIFE_REFILL = 3;

    /// <summary>Physics layers.</summary>
    public static class LAYER
    {
        /// <summary>The ball's own layer (its body and ground sensor).</summary>
        public const int PLAYER_BALL = 8;
        public const int BORDER = 9;
        public const int LAND = 10;
        public const int BOX = 11;
        public const int ENEMY = 15;
        public const int ITEM = 24;
        // Sorting layers.
        public const string DEFAULT = "Default";
        public const string PLAYER = "Player";
    }

    /// <summary>Scene build indexes.</summary>
    public static class SCENE
    {
        public const int SCENE_LOADING = 0;
        public const int SCENE_HOME = 1;
        public const int SCENE_MAP = 2;
        public const int SCENE_GAMEPLAY = 3;
    }

    /// <summary>Shared waits (game time).</summary>
    public static class Waits
    {
        public static readonly WaitForSeconds oneSecond = new(1f);
        public static readonly WaitForSeconds twoSeconds = new(2f);
    }

    /// <summary>Localisation terms.</summary>
    public static class TERMS
    {
        public const string USE = "shop_use";
        public const string USING = "shop_using";
    }
}
