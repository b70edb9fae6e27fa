namespace Rollbound.Platform.Tweening;

/// <summary>Anything with a tint that colour and alpha tweens may drive (sprite renderers, images, texts).</summary>
public interface IColorTarget
{
    Color color { get; set; }
}
