using Rollbound.Game.Art;

namespace Rollbound.Game.Tests.Art;

[Collection(ArtCollection.Name)]
public class SkinArtTests(ArtFixture art)
{
    public static TheoryData<string> Skins => new(SkinCatalog.CharacterSkins);

    [Theory]
    [MemberData(nameof(Skins))]
    public void Every_character_skin_resolves_with_all_its_layers(string name)
    {
        var skin = art.Content.Skin(name);
        var layers = BallLayers.For(skin);
        Assert.Contains(layers, l => l.Group == BallLayerGroup.Body);
        Assert.Contains(layers, l => l.Group == BallLayerGroup.Eyes);
        foreach (var layer in layers)
        {
            Assert.True(art.Atlas.TryGetRegion(layer.Sprite, out _), $"{name}: no sprite {layer.Sprite}");
            // A layer that draws nothing (or only outside its frame) is a broken recipe.
            Assert.True(art.Coverage(layer.Sprite) > 0.001f, $"{name}: {layer.Sprite} is empty");
        }
        Assert.True(art.Coverage(BallLayers.Portrait(name)) > 0.5f);
        // The body is a solid disc in the middle of the frame.
        var body = art.Atlas.Extract(BallLayers.Body(name));
        Assert.Equal(255, body.GetPixel(body.Width / 2, body.Height / 2).A);
    }

    [Fact]
    public void Skins_differ_from_each_other_at_a_glance()
    {
        // Colour, pattern and accessories together must be unique, and no two bodies share a colour.
        var looks = art.Content.Skins.Select(s => $"{s.Body.ToHex()}|{s.Pattern}|{string.Join(",", s.Accessories)}").ToList();
        Assert.Equal(looks.Count, looks.Distinct().Count());
        Assert.Equal(20, art.Content.Skins.Select(s => s.Body.ToHex()).Distinct().Count());
        Assert.All(art.Content.Skins.Where(s => s.Name != "Color"), s => Assert.True(s.Pattern != "none" || s.Accessories.Count > 0, $"{s.Name} has neither pattern nor accessory"));
    }

    [Fact]
    public void Shared_eye_and_mouth_states_are_registered()
    {
        foreach (var state in new[] { "Open", "Half", "Closed", "LookLeft", "LookRight", "Dizzy" })
            Assert.True(art.Registry.Contains(BallLayers.Eyes(state)), state);
        foreach (var state in new[] { "Smile", "Open", "Sad", "O" })
            Assert.True(art.Registry.Contains(BallLayers.Mouth(state)), state);
    }
}
