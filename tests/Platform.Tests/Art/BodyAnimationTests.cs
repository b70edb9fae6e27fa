/*
 * Parses hand-written animation JSON with BodyAnimationLoader and samples the result at chosen
 * times with BodyAnimationSampler. Sampling yields a pose that is looked up by layer name and says
 * whether the animation has finished. The last test feeds broken files to the loader and checks
 * that the exception pins down file, JSON path and reason.
 */
using Rollbound.Platform.Content;
using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Platform.Tests.Art;

public class BodyAnimationTests
{
    /// <summary>
    /// Keys leave out fields on purpose: a missing sx must read as 1, a missing ease as linear, and
    /// a missing loop as a one-shot.
    /// </summary>
    private const string Json = """
    {
      // comments are allowed: content is hand-edited
      "animations": {
        "bob": { "duration": 2, "loop": true,
          "tracks": { "root": [ { "t": 0, "y": 0 }, { "t": 1, "y": -10, "sx": 1.2 }, { "t": 2, "y": 0 } ] },
          "swaps": { "eyes": [ { "t": 0, "sprite": "Open" }, { "t": 1.5, "sprite": "Closed" } ] } },
        "fade": { "duration": 1,
          "tracks": { "root": [ { "t": 0, "alpha": 1, "ease": "step" }, { "t": 1, "alpha": 0 } ] } }
      }
    }
    """;

    private static IReadOnlyDictionary<string, BodyAnimation> Load() => BodyAnimationLoader.Parse("test.json", Json);

    [Theory]
    [InlineData(0.5f, -5f, 1.1f, "Open")]
    [InlineData(1.0f, -10f, 1.2f, "Open")]
    [InlineData(1.75f, -2.5f, 1.05f, "Closed")]
    [InlineData(2.5f, -5f, 1.1f, "Open")]     // looped back to 0.5 s
    [InlineData(-1f, 0f, 1f, "Open")]         // before the start: first key
    public void Looping_animation_interpolates_and_wraps(float time, float y, float sx, string eyes)
    {
        // At 0.5 s the pose is halfway between the first two keys, so y is -5 and sx 1.1. At 1.75
        // s it is three quarters of the way from -10 back to 0, giving -2.5. Negative time clamps
        // to the first key; wrapping -1 to 1 would give -10.
        var pose = BodyAnimationSampler.Sample(Load()["bob"], time);
        Assert.Equal(y, pose["root"].Y, 3);
        Assert.Equal(sx, pose["root"].ScaleX, 3);
        // Sprites are not blended: Open holds until the key at 1.5 s replaces it.
        Assert.Equal(eyes, pose["eyes"].Sprite);
        Assert.False(pose.Complete);
    }

    [Fact]
    public void One_shot_animation_holds_its_last_frame_and_reports_completion()
    {
        var fade = Load()["fade"];
        Assert.Equal(1f, BodyAnimationSampler.Sample(fade, 0.99f)["root"].Alpha);   // step easing holds
        // Far past the one-second duration, the time clamps to the last key instead of wrapping.
        var end = BodyAnimationSampler.Sample(fade, 5f);
        Assert.Equal(0f, end["root"].Alpha);
        Assert.True(end.Complete);
    }

    [Fact]
    public void Untouched_layers_sample_as_identity()
    {
        var pose = BodyAnimationSampler.Sample(Load()["fade"], 0.3f);
        // No track names "mouth", so the lookup must return the identity pose and not throw.
        Assert.Equal(LayerPose.Identity, pose["mouth"]);
    }

    [Fact]
    public void Back_easing_overshoots_then_lands()
    {
        // Eased progress may exceed 1, so values can briefly pass their target key; only the end
        // point has to be exact.
        Assert.True(BodyAnimationSampler.Ease(Easing.Back, 0.7f) > 1f);
        Assert.Equal(1f, BodyAnimationSampler.Ease(Easing.Back, 1f), 4);
    }

    /// <summary>
    /// Each row breaks one rule and gives the path of the offending element, with array indexes
    /// counted from zero. The last row is cut off mid-object, so no element can be named and the
    /// path is the root.
    /// </summary>
    [Theory]
    [InlineData("""{ "animations": { "a": { "duration": 0 } } }""", "$.animations.a.duration", "greater than 0")]
    [InlineData("""{ "animations": { "a": { "duration": 1, "tracks": { "root": [ { "t": 2 } ] } } } }""", "$.animations.a.tracks.root[0].t", "within 0..1")]
    [InlineData("""{ "animations": { "a": { "duration": 1, "tracks": { "root": [ { "t": 0.5 }, { "t": 0.2 } ] } } } }""", "$.animations.a.tracks.root[1].t", "time order")]
    [InlineData("""{ "animations": { "a": { "duration": 1, "tracks": { "root": [ { "t": 0, "ease": "wobble" } ] } } } }""", "$.animations.a.tracks.root[0].ease", "unknown easing")]
    [InlineData("""{ "animations": { "a": { "duration": 1, "tracks": { "root": [ { "t": 0, "yy": 3 } ] } } } }""", "$.animations.a.tracks.root[0].yy", "unknown field 'yy'")]
    [InlineData("""{ "animations": { "a": { "duration": "long" } } }""", "$.animations.a.duration", "expected a number")]
    [InlineData("""{ "animations": { "a": { "duration": 1, "swaps": { "eyes": [ { "t": 0 } ] } } } }""", "$.animations.a.swaps.eyes[0].sprite", "missing")]
    [InlineData("""{ "animations": [ ] }""", "$.animations", "expected an object")]
    [InlineData("""{ "animations": { "a": { "duration": 1, } """, "$", "not valid JSON (line")]
    public void Bad_animation_file_names_file_path_and_reason(string json, string path, string reason)
    {
        var e = Assert.Throws<ContentException>(() => BodyAnimationLoader.Parse("anims.json", json));
        // Assert.Single also demands that one mistake yields one problem, with no follow-on
        // errors.
        Assert.Equal("anims.json", Assert.Single(e.problems).file);
        Assert.Contains(path, e.problems[0].jsonPath);
        Assert.Contains(reason, e.problems[0].reason);
        Assert.StartsWith("anims.json: ", e.Message);
    }
}
