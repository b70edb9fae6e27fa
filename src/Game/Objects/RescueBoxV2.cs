/*
 * Frees a captive when the player hits the box, then turns the door into the level's exit in timed
 * steps. Start dresses the captive in the skin of the map's rescue character, and CollectSprites
 * reports that same skin's art through CaptiveSkin. The collision shows the door and starts the
 * animations; Hide follows after 2 seconds, and the door gets its exit tag 0.7 seconds later,
 * about 2.7 seconds after the hit.
 */
using System.Numerics;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Audio;
using Rollbound.Platform.Physics;
using Rollbound.Platform.Rendering;

namespace Rollbound.Game.Objects;

/// <summary>The rescue box of boss levels: breaking it frees the captive and opens the exit door.</summary>
public sealed class RescueBoxV2 : Component, ISpriteUser
{
    public Animator? animator;
    public BodyRenderer? anim;
    public SceneObject? doorOpen;

    public override void Start()
    {
        if (anim != null && CaptiveSkin() is { } skin) anim.SetSkin(skin);
    }

    // The captive wears its skin only once the box wakes (after the boss): its art is uploaded with the level.
    public void CollectSprites(ICollection<string> into)
    {
        if (anim?.definition?.Skin(CaptiveSkin()) is not { } skin) return;
        foreach (var slot in skin.slots) into.Add(slot.sprite);
    }

    private static string? CaptiveSkin()
    {
        // No map, no rescue character or an unknown one gives null, which leaves the captive's
        // current skin in place.
        var character = Level.MapLevel.instance?.rescueCharacter ?? ResourceDetail.None;
        return character != ResourceDetail.None && DataHolder.Instance.characters.TryGetValue(character, out var info)
            ? info.skinName : null;
    }

    public override void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.collider.sceneObject;
        // The tag may sit on the collider's object or on the object holding its rigid body, so
        // either one counts as the player.
        if (!other.CompareTag(Constants.TAG_PLAYER) && collision.rigidbody?.sceneObject.CompareTag(Constants.TAG_PLAYER) != true) return;
        doorOpen?.SetActive(true);
        collision.rigidbody?.AddForce(new Vector2(0, 500), ForceMode2D.Force);
        animator?.Play("rescue_box_breaking");
        if (anim != null)
        {
            anim.SetAnimation("win", true);
            // The captive becomes solid and starts to obey physics, so it can drop out and rest on
            // the ground.
            if (anim.GetComponentInParent<CircleCollider2D>() is { } c) c.isTrigger = false;
            if (anim.GetComponentInParent<Rigidbody2D>() is { } b) b.isKinematic = false;
        }
        AudioManager.PlaySound("rescue");
        Helper.StartAction(this, Hide, 2f);
    }

    private void Hide()
    {
        if (anim == null) return;
        if (anim.transform.childCount > 0) anim.transform.GetChild(0).sceneObject.SetActive(true);
        Helper.StartAction(this, () =>
        {
            anim.enabled = false;
            if (doorOpen == null) return;
            if (doorOpen.GetComponent<Animator>() is { } a) a.enabled = true;
            doorOpen.tag = Constants.TAG_DOOR;
            // Index 3 is the fourth child, hence the check for more than three.
            if (doorOpen.transform.childCount > 3) doorOpen.transform.GetChild(3).sceneObject.SetActive(true);
        }, 0.7f);
    }
}
