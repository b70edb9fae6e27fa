using System.Numerics;
using Rollbound.Platform;
using Rollbound.Platform.Physics;
using Rollbound.Platform.Rendering;

namespace Rollbound.Game.Mechanisms;

/// <summary>
/// A hanging bridge built on its first frame: copies of the link (alternating with planks when hasWood)
/// placed one spacing apart to the right, each hinged to the one before, the end anchor hinged to the last.
/// </summary>
public sealed class Chain : Component
{
    /// <summary>The first link, placed in the template, and the piece copied for further links.</summary>
    public SceneObject? link;
    /// <summary>The plank piece; with hasWood also the first piece after the start anchor.</summary>
    public SceneObject? chainWood;
    public bool hasWood;
    /// <summary>How many pieces to add (a whole number).</summary>
    public float totalLink;
    /// <summary>Start anchor; only its height is used.</summary>
    public Transform? note1;
    /// <summary>End anchor, placed and hinged by the build.</summary>
    public Transform? note2;

    [NonSerializedState] public float width;
    [NonSerializedState] public SceneObject? tempLink;
    /// <summary>The pieces the build added, in order.</summary>
    [NonSerializedState] public List<SceneObject> pieces = new();

    /// <summary>Overlap between neighbouring pieces so the bridge shows no gaps.</summary>
    public const float Overlap = 0.05f;

    public override void Start()
    {
        if (link == null || note1 == null || note2 == null) return;
        if (hasWood) InitLinkHasWood(); else InitLink();
    }

    public void InitLink()
    {
        width = WidthOf(link!) - Overlap;
        tempLink = link;
        Build(_ => link!);
    }

    public void InitLinkHasWood()
    {
        if (chainWood == null) return;
        width = WidthOf(link!) * 0.5f + WidthOf(chainWood) * 0.5f - Overlap;
        tempLink = chainWood;
        Build(i => i % 2 == 1 ? chainWood : link!);
    }

    private void Build(Func<int, SceneObject> pieceFor)
    {
        if (!(totalLink > 0)) return;
        for (var i = 0; i < totalLink; i++)
        {
            var previous = tempLink!;
            var copy = SceneObject.Instantiate(pieceFor(i), transform);
            copy.name = $"{pieceFor(i).name}{i}";
            var at = previous.transform.position;
            copy.transform.position = new Vector3(at.X + width, at.Y, 0);
            copy.transform.localEulerAngleZ = 0;
            copy.SetActive(true);
            var joint = copy.GetComponent<HingeJoint2D>();
            if (joint != null) joint.connectedBody = previous.GetComponent<Rigidbody2D>();
            pieces.Add(copy);
            tempLink = copy;
            if (i >= totalLink - 1)
            {
                note2!.position = new Vector3(at.X + width + width * 0.5f + 0.1f, note1!.position.Y, 0);
                var end = note2.sceneObject.GetComponent<HingeJoint2D>();
                if (end != null)
                {
                    end.connectedBody = copy.GetComponent<Rigidbody2D>();
                    end.enabled = true; // left off in the template: it has nothing to hold until the build
                }
            }
        }
    }

    /// <summary>Horizontal size of a piece: its sprite's, else its box collider's.</summary>
    public static float WidthOf(SceneObject piece)
    {
        var scale = MathF.Abs(piece.transform.lossyScale.X);
        var sprite = piece.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        if (sprite != null && sprite.drawSize.X > 0) return sprite.drawSize.X * MathF.Abs(sprite.transform.lossyScale.X);
        var box = piece.GetComponent<BoxCollider2D>();
        return box != null ? box.size.X * scale : 0f;
    }
}
