namespace Rollbound.Platform.Rendering;

/// <summary>
/// A component that draws named sprites and says which, so a window can upload them before a scene's
/// first frame instead of in the middle of play.
/// </summary>
public interface ISpriteUser
{
    void CollectSprites(ICollection<string> into);
}
