namespace Rollbound.Platform.Tweening;

/// <summary>Easing curves; OutQuad is the library default.</summary>
public enum Ease
{
    Linear,
    InQuad, OutQuad, InOutQuad,
    InSine, OutSine, InOutSine,
    InBack, OutBack, InOutBack,
    InCirc, OutCirc, InOutCirc,
}
