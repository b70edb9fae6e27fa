/*
 * Tests hinge joints on chains of boxes: hanging from one end, slung between two anchors, and with
 * a link switched off and on. BuildChain makes the links and hinges each to the body before it,
 * and the tests then step the world until the chain settles or falls. Positions are checked within
 * tolerances, and the gap between a hinge's two anchor points shows whether the joint holds.
 */
using System.Numerics;
using Rollbound.Platform.Physics;

namespace Rollbound.Platform.Tests.Physics;

public class HingeJointTests : PhysicsFixture
{
    // Links 1 wide, 0.2 tall, hinged at their left ends to the previous link's right end, as the bridge builds them.
    private List<SceneObject> BuildChain(int links, Rigidbody2D? start, Vector2 startPoint)
    {
        var list = new List<SceneObject>();
        Rigidbody2D? previous = start;
        for (var i = 0; i < links; i++)
        {
            // Centres lie 0.5 + i from the start, so link 2 spans 2 to 3 and its left end meets
            // the right end of link 1.
            var link = Box("link" + i, startPoint + new Vector2(0.5f + i, 0), new Vector2(1, 0.2f), RigidbodyType2D.Dynamic);
            var hinge = link.AddComponent<HingeJoint2D>();
            hinge.anchor = new Vector2(-0.5f, 0);
            hinge.connectedBody = previous; // null: pinned to the world where the anchor is now
            previous = link.GetComponent<Rigidbody2D>()!;
            previous.drag = 1f; // air, so that the swing settles within the test
            previous.angularDrag = 1f;
            list.Add(link);
        }
        return list;
    }

    [Fact]
    public void ChainPinnedAtOneEndHangsStraightDown()
    {
        var links = BuildChain(6, null, new Vector2(0, 5));
        Steps(400);
        for (var i = 0; i < links.Count; i++)
        {
            var p = links[i].transform.position;
            Assert.InRange(p.X, -0.15f, 0.15f);
            // Hanging straight, link i has its centre i + 0.5 below the pin at height 5: 4.5 for
            // the first, -0.5 for the sixth.
            Assert.InRange(p.Y, 5f - (i + 0.5f) - 0.1f, 5f - (i + 0.5f) + 0.1f);
            var hinge = links[i].GetComponent<HingeJoint2D>()!;
            Assert.True(hinge.isBuilt);
            Assert.InRange(Vector2.Distance(hinge.worldAnchor, hinge.connectedWorldAnchor), 0f, 0.02f);
        }
    }

    [Fact]
    public void BridgeBetweenTwoAnchorsSagsInTheMiddle()
    {
        var left = Box("note1", new Vector2(0, 5), new Vector2(0.2f, 0.2f), RigidbodyType2D.Static);
        var links = BuildChain(8, left.GetComponent<Rigidbody2D>(), new Vector2(0, 5));
        // End anchor at the chain's end, slightly inward so the bridge hangs slack.
        var right = Box("note2", new Vector2(7.6f, 5), new Vector2(0.2f, 0.2f), RigidbodyType2D.Static);
        var endHinge = right.AddComponent<HingeJoint2D>();
        endHinge.connectedBody = links[^1].GetComponent<Rigidbody2D>();
        // Turned off so that the anchor set next is kept: the right end of the last link, not the
        // point where the bodies happen to be.
        endHinge.autoConfigureConnectedAnchor = false;
        endHinge.connectedAnchor = new Vector2(0.5f, 0);
        Steps(300);

        var middle = links[3].transform.position.Y;
        Assert.True(middle < 4.5f, $"middle at {middle}");
        Assert.True(links[0].transform.position.Y > middle);
        Assert.True(links[^1].transform.position.Y > middle);
        Assert.InRange(Vector2.Distance(endHinge.worldAnchor, endHinge.connectedWorldAnchor), 0f, 0.05f);
    }

    [Fact]
    public void DisablingALinkDropsItsJointAndReenablingRestoresIt()
    {
        var links = BuildChain(3, null, new Vector2(0, 5));
        Steps(50);
        // Takes out two joints: the link's own, and that of link 2, which is connected to its
        // body.
        links[1].SetActive(false);
        Steps(80);
        Assert.False(links[1].GetComponent<HingeJoint2D>()!.isBuilt);
        Assert.False(links[2].GetComponent<HingeJoint2D>()!.isBuilt);
        // While attached, link 2 could hang no lower than 5 - 2.5 = 2.5, so a height below 0 means
        // it is free.
        Assert.True(links[2].transform.position.Y < 0f, "the tail fell away");
        links[1].SetActive(true);
        Steps(1);
        Assert.True(links[1].GetComponent<HingeJoint2D>()!.isBuilt);
    }
}
