using System.Numerics;
using Rollbound.Game.Art;
using Rollbound.Platform;
using Rollbound.Platform.UI;
using static Rollbound.Game.Screens.ScreenWidgets;

namespace Rollbound.Game.Screens;

/// <summary>The new-character popup's layout: the rescued friend hopping under a burst of confetti, its name, and "Great!".</summary>
public static class PopupNewCharacterLayout
{
    private static readonly string[] ConfettiColours = ["#FFD447", "#FF8FB3", "#7CC243", "#5BC0EB", "#FF9F3D"];

    public static SceneObject Build()
    {
        var box = BoxShell.Create<PopupNewCharacter>("PopupNewCharacter", new Vector2(860, 820), "new_friend", out var panel, out _);
        var p = panel.transform;
        var confetti = Centered("Confetti", p, Top, new Vector2(0, -300), new Vector2(700, 360));
        // A fixed scatter of paper bits: the same every showing, no randomness needed.
        for (var i = 0; i < 24; i++)
        {
            var angle = i * 2.399963f;
            var r = 60 + (i * 37 % 11) * 26;
            var at = new Vector2(MathF.Cos(angle) * r * 1.6f, MathF.Sin(angle) * r * 0.8f);
            var bit = Centered("Bit" + i, confetti.transform, Center, at, new Vector2(18, 28));
            UiBuilder.AddImage(bit, ToColor(Rollbound.Platform.Rendering.Art.ArtColor.Hex(ConfettiColours[i % ConfettiColours.Length])), null);
        }
        box.confetti = confetti.sceneObject;
        box.character = MenuWidgets.Character("Friend", p, Top, new Vector2(0, -300), 200);
        box.character.followSelected = false;
        // "Grumble joins you!": the friend's name is a term of its own, translated inside the line.
        box.txtName = Label(Centered("Name", p, Bottom, new Vector2(0, 290), new Vector2(700, 70)), PopupNewCharacter.TextJoins, UiPalette.Title, TextAlign.Center, 54);
        Label(Centered("Joined", p, Bottom, new Vector2(0, 220), new Vector2(700, 50)), "now_your_hero", UiPalette.Body, TextAlign.Center, 36);
        box.defaultSelected = TextButton("Great", p, Bottom, new Vector2(0, 100), new Vector2(340, 130), "Green", "great", "Icon/Check", box.Claim);
        return box.sceneObject;
    }
}
