/*
 * Drives the rename popup through its input field and Apply button and checks when a name may be
 * sent. Both tests store "Bo" first, then set up and show the popup and run a frame before
 * touching its controls.
 */
using Rollbound.Game.Online;
using Rollbound.Game.Screens;
using Rollbound.Game.Tests.Screens;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Tests.Language;

/// <summary>The rename box: Apply only for a name that is not blank; an unchanged name sends nothing.</summary>
public sealed class RenameTests : ScreenTestEnvironment
{
    [Theory]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData("\t\n", false)]
    [InlineData("Ann", true)]
    [InlineData(" Ann ", true)]
    public void Apply_is_usable_only_for_a_name_that_is_not_blank(string typed, bool usable)
    {
        VornData.PlayerName = "Bo";
        var popup = UIEditProfilePopup.Setup();
        popup.Show();
        host.RunFrame();
        // The stored name fills the field on opening, yet Apply starts disabled.
        Assert.Equal("Bo", popup.inputName!.text);
        Assert.False(popup.btnApply!.interactable);

        popup.inputName.text = typed;

        // No frame runs after the typing, so the button must follow the text at once.
        Assert.Equal(usable, popup.btnApply.interactable);
    }

    [Fact]
    public void Applying_the_unchanged_name_closes_without_a_request()
    {
        VornData.PlayerName = "Bo";
        var popup = UIEditProfilePopup.Setup();
        popup.Show();
        host.RunFrame();
        popup.inputName!.text = "Bo";
        popup.ApplyClick();
        host.RunFrame();
        // A missing request system counts as zero pending requests.
        Assert.Equal(0, Rollbound.Platform.Net.WebRequestSystem.current?.pendingCount ?? 0);
        Assert.False(popup.sceneObject.activeSelf);
        Assert.Equal("Bo", VornData.PlayerName);
    }
}
