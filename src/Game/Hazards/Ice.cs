using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Physics;
using Rollbound.Platform.Rendering;

namespace Rollbound.Game.Hazards;

/// <summary>
/// A melting ice platform: the time the ball stands on it adds up (stepping off does not refreeze it); it
/// cracks after a third of timeMelting, cracks more after two thirds and is gone at timeMelting.
/// </summary>
public sealed class Ice : Component
{
    /// <summary>Total standing time after which the ice is gone, seconds.</summary>
    public float timeMelting = 3f;
    /// <summary>Pictures of the first and second melting stage.</summary>
    public string? sprite1, sprite2;

    [NonSerializedState] public SpriteRenderer? spriteRenderer;
    [NonSerializedState] public bool isStanding;
    [NonSerializedState] public float countTime;
    [NonSerializedState] public float state;
    [NonSerializedState] public bool isState1, isState2;

    public override void Start()
    {
        isStanding = isState1 = isState2 = false;
        spriteRenderer = GetComponent<SpriteRenderer>();
        state = timeMelting / 3f;
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.sceneObject.CompareTag(Constants.TAG_FOOT)) isStanding = true;
    }

    public override void OnTriggerExit2D(Collider2D other)
    {
        if (other.sceneObject.CompareTag(Constants.TAG_FOOT)) isStanding = false;
    }

    public override void Update()
    {
        if (isStanding) countTime += Time.deltaTime;
        if (countTime > 3f * state)
        {
            transform.parent?.sceneObject.SetActive(false);
            countTime = 0;
        }
        else if (countTime > 2f * state)
        {
            if (!isState2 && spriteRenderer != null) spriteRenderer.sprite = sprite2;
            isState2 = true;
        }
        else if (countTime > state)
        {
            if (!isState1 && spriteRenderer != null) spriteRenderer.sprite = sprite1;
            isState1 = true;
        }
    }
}
