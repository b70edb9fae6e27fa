using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Rollbound.Platform.Physics;

/// <summary>
/// Turns Aether's contact list into enter/stay/exit callbacks. After each step it copies every touching
/// contact into a pair per two colliders, compares with the previous step, then delivers:
/// exits owed from removed colliders, exits of ended contacts, enters, stays (each to both sides).
/// A new contact gets Enter only; Stay starts at its second step.
/// </summary>
internal sealed class ContactTracker
{
    private readonly Engine _engine;
    private readonly Dictionary<PairKey, ContactPair> _pairs = new();
    private readonly List<ContactPair> _active = new();
    private readonly List<ContactPair> _touched = new();
    private readonly List<(ContactPair pair, ContactEventKind kind)> _events = new();
    private readonly List<ContactPair> _owedExits = new();
    private readonly List<ContactPair> _exitBatch = new();
    private readonly List<Component> _receivers = new();
    private readonly Dictionary<Contact, (Vector2 a, Vector2 b)> _impacts = new();
    private int _stamp;

    public ContactTracker(Engine engine, World world)
    {
        _engine = engine;
        world.ContactManager.BeginContact += OnBeginContact;
    }

    public int pairCount => _active.Count;

    /// <summary>True while callbacks run: structural changes wait until they are over.</summary>
    public bool delivering { get; private set; }

    // Velocities at first touch, before the solver removes the approach speed.
    private bool OnBeginContact(Contact contact)
    {
        _impacts[contact] = (PhysicsConvert.ToEngine(contact.FixtureA.Body.LinearVelocity),
            PhysicsConvert.ToEngine(contact.FixtureB.Body.LinearVelocity));
        return true;
    }

    /// <summary>Copies the touching contacts of the step just taken and lists the callbacks it causes.</summary>
    public void Collect(World world)
    {
        _stamp++;
        _touched.Clear();
        _events.Clear();
        var head = world.ContactList;
        for (var c = head.Next; c != head; c = c.Next)
        {
            if (!c.IsTouching || !c.Enabled) continue;
            var fa = c.FixtureA;
            var fb = c.FixtureB;
            if (fa.Tag is not Collider2D a || fb.Tag is not Collider2D b || a == b) continue;
            if (!a.registered || !b.registered) continue;
            var trigger = fa.IsSensor || fb.IsSensor;
            var aIsFirst = a.id < b.id;
            var key = aIsFirst ? new PairKey(a.id, b.id, trigger) : new PairKey(b.id, a.id, trigger);
            if (!_pairs.TryGetValue(key, out var pair))
            {
                pair = aIsFirst ? new ContactPair(a, b, trigger) : new ContactPair(b, a, trigger);
                _pairs.Add(key, pair);
                _active.Add(pair);
            }
            if (pair.stamp != _stamp)
            {
                pair.stamp = _stamp;
                pair.BeginUpdate();
                _touched.Add(pair);
            }
            pair.AddContact(c, aIsFirst, pair.isNew && _impacts.TryGetValue(c, out var impact) ? impact : null);
        }
        _impacts.Clear();

        foreach (var p in _owedExits) _events.Add((p, ContactEventKind.Exit));
        _owedExits.Clear();
        var kept = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            var p = _active[i];
            if (p.stamp == _stamp) { _active[kept++] = p; continue; }
            _pairs.Remove(p.key);
            p.alive = false;
            if (p.entered) _events.Add((p, ContactEventKind.Exit));
        }
        _active.RemoveRange(kept, _active.Count - kept);
        foreach (var p in _touched)
        {
            _events.Add((p, p.isNew ? ContactEventKind.Enter : ContactEventKind.Stay));
            p.isNew = false;
        }
    }

    /// <summary>Runs the listed callbacks, then the exits that those callbacks caused, until none are left.</summary>
    public void Deliver()
    {
        delivering = true;
        try
        {
            foreach (var (pair, kind) in _events) Dispatch(pair, kind);
            _events.Clear();
            while (_owedExits.Count > 0)
            {
                _exitBatch.Clear();
                _exitBatch.AddRange(_owedExits);
                _owedExits.Clear();
                foreach (var p in _exitBatch) Dispatch(p, ContactEventKind.Exit);
            }
        }
        finally { delivering = false; }
    }

    /// <summary>A collider left the simulation: its contacts end now, their exits go out at the next delivery.</summary>
    public void OnColliderRemoved(Collider2D c)
    {
        var kept = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            var p = _active[i];
            if (!p.Involves(c)) { _active[kept++] = p; continue; }
            _pairs.Remove(p.key);
            p.alive = false;
            if (p.entered) _owedExits.Add(p);
        }
        _active.RemoveRange(kept, _active.Count - kept);
    }

    public bool AreTouching(Collider2D a, Collider2D b)
    {
        var (lo, hi) = a.id < b.id ? (a.id, b.id) : (b.id, a.id);
        return _pairs.ContainsKey(new PairKey(lo, hi, false)) || _pairs.ContainsKey(new PairKey(lo, hi, true));
    }

    public bool TouchesLayers(Collider2D c, int layerMask)
    {
        foreach (var p in _active)
            if (p.Involves(c) && (layerMask & (1 << p.Other(c).sceneObject.layer)) != 0) return true;
        return false;
    }

    public void Clear()
    {
        _pairs.Clear();
        _active.Clear();
        _owedExits.Clear();
        _events.Clear();
    }

    private void Dispatch(ContactPair pair, ContactEventKind kind)
    {
        if (kind != ContactEventKind.Exit && !pair.alive) return;
        if (kind == ContactEventKind.Enter) pair.entered = true;
        SendToSide(pair, pair.first, pair.firstBody, kind);
        SendToSide(pair, pair.second, pair.secondBody, kind);
    }

    // The collider's object, and its body's object when that is another one (child colliders).
    private void SendToSide(ContactPair pair, Collider2D self, Rigidbody2D? body, ContactEventKind kind)
    {
        Collision2D? view = null;
        SendToObject(pair, self, self.sceneObject, kind, ref view);
        if (body != null && body.sceneObject != self.sceneObject)
            SendToObject(pair, self, body.sceneObject, kind, ref view);
    }

    private void SendToObject(ContactPair pair, Collider2D self, SceneObject target, ContactEventKind kind,
        ref Collision2D? view)
    {
        if (target.isDestroyed || !target.activeInHierarchy) return;
        _receivers.Clear();
        foreach (var c in target.components)
            if (c.isActiveAndEnabled && ContactHooks.For(c.GetType()).Wants(kind, pair.trigger)) _receivers.Add(c);
        if (_receivers.Count == 0) return;

        var other = pair.Other(self);
        if (!pair.trigger) view ??= pair.ViewFor(self, kind);
        // Not re-entered (callbacks cannot start a delivery), so the shared list is safe; a callback may
        // still disable or destroy the components after it, hence the second check.
        for (var i = 0; i < _receivers.Count; i++)
        {
            var c = _receivers[i];
            if (c.isActiveAndEnabled) Call(c, kind, pair.trigger, other, view);
        }
    }

    private void Call(Component c, ContactEventKind kind, bool trigger, Collider2D other, Collision2D? collision)
    {
        try
        {
            switch (kind)
            {
                case ContactEventKind.Enter when trigger: c.OnTriggerEnter2D(other); break;
                case ContactEventKind.Stay when trigger: c.OnTriggerStay2D(other); break;
                case ContactEventKind.Exit when trigger: c.OnTriggerExit2D(other); break;
                case ContactEventKind.Enter: c.OnCollisionEnter2D(collision!); break;
                case ContactEventKind.Stay: c.OnCollisionStay2D(collision!); break;
                default: c.OnCollisionExit2D(collision!); break;
            }
        }
        catch (Exception ex) { _engine.ReportError(ex, $"{c.GetType().Name}.{kind} on '{c.sceneObject.name}'"); }
    }
}
