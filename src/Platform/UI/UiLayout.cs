using System.Numerics;

namespace Rollbound.Platform.UI;

/// <summary>The one place that turns anchors, pivots and transforms into placements.</summary>
internal static class UiLayout
{
    private const float DegToRad = MathF.PI / 180f;

    /// <summary>A root canvas covers its viewport; its own transform is ignored.</summary>
    public static UiPlacement RootPlacement(in UiScreenMapping map) => new(map.canvasRect, Matrix3x2.Identity);

    /// <summary>Places a child inside its parent's placement. Objects without a RectTransform fill their parent.</summary>
    public static UiPlacement Place(SceneObject obj, in UiPlacement parent)
    {
        var t = obj.transform;
        var rt = obj.GetComponent<RectTransform>();
        Vector2 pos;
        Rect localRect;
        var extraScale = 1f;
        if (rt != null)
        {
            pos = rt.SyncPivotPosition(parent.localRect, out var size);
            var pivot = rt.pivot;
            localRect = new Rect(-size.X * pivot.X, -size.Y * pivot.Y, size.X, size.Y);
            extraScale = rt.visualScale;
        }
        else
        {
            pos = new Vector2(t.localPosition.X, t.localPosition.Y);
            var p = parent.localRect;
            localRect = new Rect(p.x - pos.X, p.y - pos.Y, p.width, p.height);
        }
        var s = t.localScale;
        var local = Matrix3x2.CreateScale(s.X * extraScale, s.Y * extraScale) *
                    Matrix3x2.CreateRotation(t.localEulerAngleZ * DegToRad) *
                    Matrix3x2.CreateTranslation(pos);
        return new UiPlacement(localRect, local * parent.toCanvas);
    }
}
