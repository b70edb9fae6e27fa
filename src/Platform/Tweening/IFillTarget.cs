namespace Rollbound.Platform.Tweening;

/// <summary>Anything with a fill amount 0..1 (filled images, progress bars).</summary>
public interface IFillTarget
{
    float fillAmount { get; set; }
}
