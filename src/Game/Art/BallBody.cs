/*
 * Turns the skins of the art content into one body definition keyed by skin name. Create walks
 * each skin's layer stack back to front and gives every layer a slot, whose chain lists the poses
 * that move it from the root inward. BallComposer multiplies the same chains by hand, so a change
 * to one must be made in the other.
 */
using Rollbound.Platform.Rendering;

namespace Rollbound.Game.Art;

/// <summary>The ball as an animated body: one skin per character, layered as BallComposer stacks them.</summary>
public static class BallBody
{
    public const string Name = "Ball";

    public static BodyDefinition Create(GameArtContent content)
    {
        var skins = new Dictionary<string, BodySkin>(StringComparer.Ordinal);
        foreach (var skin in content.Skins)
        {
            var slots = new List<BodySlot>();
            foreach (var layer in BallLayers.For(skin))
                slots.Add(layer.Group switch
                {
                    BallLayerGroup.Body => new BodySlot("body", layer.Sprite, chain: ["root", "body"]),
                    BallLayerGroup.Shade => new BodySlot("root", layer.Sprite, chain: ["root"]),
                    BallLayerGroup.Eyes => new BodySlot("eyes", layer.Sprite, chain: ["root", "face", "eyes"], spriteFormat: "Ball/Eyes/{0}"),
                    BallLayerGroup.Mouth => new BodySlot("mouth", layer.Sprite, chain: ["root", "face", "mouth"], spriteFormat: "Ball/Mouth/{0}"),
                    BallLayerGroup.Face => new BodySlot("acc", layer.Sprite, chain: ["root", "face", "acc"]),
                    _ => new BodySlot("acc", layer.Sprite, chain: ["root", "acc"]),
                });
            // Names are compared case-sensitively, and a second skin with the same name replaces
            // the first.
            skins[skin.Name] = new BodySkin(skin.Name, slots);
        }
        return new BodyDefinition(Name, skins, content.BallAnimations, BallFrame.PixelsPerUnit);
    }
}
