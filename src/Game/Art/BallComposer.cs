using System.Numerics;
using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Game.Art;

/// <summary>
/// Stacks a skin's layer sprites in a sampled pose: the reference of how the body renderer composes the
/// ball (each layer about the frame centre: scale, then rotate, then offset; parent layers apply after).
/// </summary>
public static class BallComposer
{
    /// <summary>Draws the ball centred at (x, y) with the ball's diameter in user units.</summary>
    public static void Draw(VectorCanvas c, Func<string, RgbaImage> sprite, SkinDefinition skin, BodyPose pose, float x, float y, float diameter)
    {
        var scale = diameter / (2 * BallFrame.Radius);
        var root = pose["root"];
        foreach (var layer in BallLayers.For(skin))
        {
            var chain = layer.Group switch
            {
                BallLayerGroup.Body => new[] { root, pose["body"] },
                BallLayerGroup.Shade => new[] { root },
                BallLayerGroup.Eyes => new[] { root, pose["face"], pose["eyes"] },
                BallLayerGroup.Mouth => new[] { root, pose["face"], pose["mouth"] },
                BallLayerGroup.Face => new[] { root, pose["face"], pose["acc"] },
                _ => new[] { root, pose["acc"] },
            };
            var name = layer.Group switch
            {
                BallLayerGroup.Eyes => BallLayers.Eyes(pose["eyes"].Sprite ?? BallLayers.DefaultEyes),
                BallLayerGroup.Mouth => BallLayers.Mouth(pose["mouth"].Sprite ?? BallLayers.DefaultMouth),
                _ => layer.Sprite,
            };
            var m = Matrix3x2.Identity;
            var alpha = 1f;
            // Innermost first: the layer's own pose, then its parents out to the root.
            for (var i = chain.Length - 1; i >= 0; i--)
            {
                m *= LayerMatrix(chain[i]);
                alpha *= chain[i].Alpha;
            }
            if (alpha <= 0.001f) continue;
            c.Save();
            c.Translate(x, y);
            c.Scale(scale);
            c.ApplyTransform(m);
            c.Alpha *= alpha;
            c.DrawImage(sprite(name), -BallFrame.CenterX, -BallFrame.CenterY, BallFrame.Size, BallFrame.Size);
            c.Restore();
        }
    }

    /// <summary>A layer pose as a matrix about the frame centre (the origin of the composed ball).</summary>
    public static Matrix3x2 LayerMatrix(LayerPose p) =>
        Matrix3x2.CreateScale(p.ScaleX, p.ScaleY) * Matrix3x2.CreateRotation(p.Rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(p.X, p.Y);
}
