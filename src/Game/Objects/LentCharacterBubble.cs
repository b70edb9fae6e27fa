using System.Numerics;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Rendering;

namespace Rollbound.Game.Objects;

/// <summary>
/// The look of a lent-character pick-up: the character's portrait floating in a bubble that bobs and
/// sways. Only the drawing moves; the pick-up's trigger stays where the level put it.
/// </summary>
public sealed class LentCharacterBubble : Component
{
    public TryFreeCharacter? pickUp;
    public SpriteRenderer? portrait;
    public Transform? floating;
    /// <summary>Height of the bob (units) and its period (seconds).</summary>
    public float bob = 0.18f, period = 2.2f;

    public override void Awake()
    {
        pickUp ??= GetComponent<TryFreeCharacter>();
        if (portrait == null || pickUp == null) return;
        if (DataHolder.Instance.characters.TryGetValue(pickUp.resourceDetail, out var info))
            portrait.sprite = !string.IsNullOrEmpty(info.sprite) ? info.sprite : "Portrait/" + info.skinName;
    }

    public override void LateUpdate()
    {
        if (floating == null) return;
        var phase = Time.time * MathF.Tau / period;
        floating.localPosition = new Vector3(0, bob * MathF.Sin(phase), 0);
        floating.localEulerAngleZ = 4f * MathF.Sin(phase * 0.5f);
    }
}
