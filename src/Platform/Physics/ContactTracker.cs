using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Rollbound.Platform.Physics;

/// <summary>
/// Turns Aether's begin/end contact events into enter/stay/exit callbacks per pair of colliders.
/// During the step it only counts the touching Aether contacts of each pair; after the step it lists
/// exits owed by removed colliders, exits of pairs whose count fell to zero, enters of new pairs, and
/// stays of the other pairs (only where some component listens), copies the contact data those
/// callbacks need, then delivers each to both sides. A new contact gets Enter only; Stay starts at its
/// second step. Per step the cost follows the events and the listened pairs, not all contacts.
/// </summary>
internal sealed class ContactTracker
{
    private readonly Engine _engine;
    private readonly PhysicsWorld _world;
    private readonly Dictionary<long, ContactPair> _pairs = new();
    private readonly List<ContactPair> _active = new();
    private readonly List<ContactPair> _begun = new();
    // The active pairs some side listens to for Stay, in the order of _active: a step walks these, not
    // every resting contact of the level.
    private readonly List<ContactPair> _stays = new();
    private readonly List<ContactPair> _entered = new();
    private int _staysEpoch = int.MinValue;
    private bool _staysHaveDead;
    private readonly List<ContactPair> _ending = new();
    private readonly List<(ContactPair pair, ContactEventKind kind)> _events = new();
    private readonly List<ContactPair> _owedExits = new();
    private readonly List<ContactPair> _exitBatch = new();
    private int _step;

    public ContactTracker(Engine engine, PhysicsWorld world)
    {
        _engine = engine;
        _world = world;
        world.aether.ContactManager.BeginContact += OnBeginContact;
        world.aether.ContactManager.EndContact += OnEndContact;
    }

    public int pairCount => _active.Count;

    /// <summary>True while callbacks run: structural changes wait until they are over.</summary>
    public bool delivering { get; private set; }

    // ---- during the step (and during flushes that destroy fixtures) ----

    private bool OnBeginContact(Contact contact)
    {
        if (!Resolve(contact, out var a, out var b, out var aIsFirst, out var key)) return true;
        if (!_pairs.TryGetValue(key.value, out var pair))
        {
            pair = aIsFirst ? new ContactPair(a, b, key.trigger) : new ContactPair(b, a, key.trigger);
            _pairs.Add(key.value, pair);
            _active.Add(pair);
            _begun.Add(pair);
            // Velocities at first touch, before the solver removes the approach speed.
            var va = PhysicsConvert.ToEngine(contact.FixtureA.Body.LinearVelocity);
            var vb = PhysicsConvert.ToEngine(contact.FixtureB.Body.LinearVelocity);
            pair.impactVelocity = aIsFirst ? vb - va : va - vb;
        }
        pair.contacts.Add(contact);
        pair.ending = false;
        return true;
    }

    private void OnEndContact(Contact contact)
    {
        if (!Resolve(contact, out _, out _, out _, out var key) || !_pairs.TryGetValue(key.value, out var pair)) return;
        if (!pair.contacts.Remove(contact) || pair.contacts.Count > 0 || pair.ending) return;
        pair.ending = true;
        _ending.Add(pair);
    }

    private static bool Resolve(Contact contact, out Collider2D a, out Collider2D b, out bool aIsFirst, out (long value, bool trigger) key)
    {
        a = null!;
        b = null!;
        aIsFirst = false;
        key = default;
        if (contact.FixtureA.Tag is not Collider2D ca || contact.FixtureB.Tag is not Collider2D cb || ca == cb) return false;
        if (!ca.registered || !cb.registered) return false;
        a = ca;
        b = cb;
        aIsFirst = ca.id < cb.id;
        var trigger = contact.FixtureA.IsSensor || contact.FixtureB.IsSensor;
        key = (aIsFirst ? ContactPair.Key(ca.id, cb.id, trigger) : ContactPair.Key(cb.id, ca.id, trigger), trigger);
        return true;
    }

    // ---- after the step ----

    /// <summary>Lists the callbacks the step caused and copies the contact data they will read.</summary>
    public void Collect()
    {
        _events.Clear();
        foreach (var p in _owedExits) _events.Add((p, ContactEventKind.Exit));
        _owedExits.Clear();

        foreach (var p in _ending)
        {
            if (!p.ending) continue; // touched again later in the step
            p.ending = false;
            if (!p.alive) continue;
            Drop(p);
            if (p.entered) _events.Add((p, ContactEventKind.Exit));
        }
        _ending.Clear();
        if (_active.Count != _pairs.Count) CompactActive();

        var epoch = _world.listenerEpoch;
        _entered.Clear();
        foreach (var p in _begun) // in the order the contacts began
        {
            if (!p.alive || !p.isNew) continue;
            p.isNew = false;
            p.enteredAt = _step;
            p.Refresh(copyDetail: !p.trigger && AnyListener(p, ContactEventKind.Enter, epoch), entering: true);
            _events.Add((p, ContactEventKind.Enter));
            _entered.Add(p);
        }
        _begun.Clear();
        UpdateStays(epoch);
        foreach (var p in _stays)
        {
            if (!p.alive) { _staysHaveDead = true; continue; }
            if (p.enteredAt == _step) continue;
            p.Refresh(copyDetail: !p.trigger, entering: false);
            _events.Add((p, ContactEventKind.Stay));
        }
        _step++;
    }

    // Who listens changed: ask every pair again. Otherwise only the pairs that began this step are new
    // (they sit at the end of _active, in the same order).
    private void UpdateStays(int epoch)
    {
        if (_staysEpoch != epoch)
        {
            _staysEpoch = epoch;
            _stays.Clear();
            _staysHaveDead = false;
            foreach (var p in _active) AddIfStaying(p, epoch);
            return;
        }
        if (_staysHaveDead)
        {
            _staysHaveDead = false;
            _stays.RemoveAll(static p => !p.alive);
        }
        foreach (var p in _entered) AddIfStaying(p, epoch);
    }

    private void AddIfStaying(ContactPair p, int epoch)
    {
        p.listenEpoch = epoch;
        p.wantsStay = AnyListener(p, ContactEventKind.Stay, epoch);
        if (p.wantsStay) _stays.Add(p);
    }

    private bool AnyListener(ContactPair p, ContactEventKind kind, int epoch) =>
        p.first.listeners.For(p.first.sceneObject, epoch).Wants(kind, p.trigger)
        || p.second.listeners.For(p.second.sceneObject, epoch).Wants(kind, p.trigger)
        || (p.firstBody != null && p.firstBody.listeners.For(p.firstBody.sceneObject, epoch).Wants(kind, p.trigger))
        || (p.secondBody != null && p.secondBody.listeners.For(p.secondBody.sceneObject, epoch).Wants(kind, p.trigger));

    private void Drop(ContactPair p)
    {
        _pairs.Remove(p.key);
        p.alive = false;
        p.contacts.Clear();
    }

    private void CompactActive()
    {
        var kept = 0;
        for (var i = 0; i < _active.Count; i++)
            if (_active[i].alive) _active[kept++] = _active[i];
        _active.RemoveRange(kept, _active.Count - kept);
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
        foreach (var p in _active)
        {
            if (!p.alive || !p.Involves(c)) continue;
            Drop(p);
            if (p.entered) _owedExits.Add(p);
        }
        CompactActive();
    }

    public bool AreTouching(Collider2D a, Collider2D b)
    {
        var (lo, hi) = a.id < b.id ? (a.id, b.id) : (b.id, a.id);
        return _pairs.ContainsKey(ContactPair.Key(lo, hi, false)) || _pairs.ContainsKey(ContactPair.Key(lo, hi, true));
    }

    public bool TouchesLayers(Collider2D c, int layerMask)
    {
        foreach (var p in _active)
            if (p.alive && p.Involves(c) && (layerMask & (1 << p.Other(c).sceneObject.layer)) != 0) return true;
        return false;
    }

    public void Clear()
    {
        _pairs.Clear();
        _active.Clear();
        _begun.Clear();
        _ending.Clear();
        _owedExits.Clear();
        _events.Clear();
        _stays.Clear();
        _entered.Clear();
        _staysEpoch = int.MinValue;
    }

    private void Dispatch(ContactPair pair, ContactEventKind kind)
    {
        if (kind != ContactEventKind.Exit && !pair.alive) return;
        if (kind == ContactEventKind.Enter) pair.entered = true;
        SendToSide(pair, pair.first, pair.firstBody, kind);
        SendToSide(pair, pair.second, pair.secondBody, kind);
    }

    private bool AnyCollisionListener(ContactPair p, ContactEventKind kind)
    {
        var epoch = _world.listenerEpoch;
        return p.first.listeners.For(p.first.sceneObject, epoch).Wants(kind, false)
               || p.second.listeners.For(p.second.sceneObject, epoch).Wants(kind, false)
               || (p.firstBody != null && p.firstBody.listeners.For(p.firstBody.sceneObject, epoch).Wants(kind, false))
               || (p.secondBody != null && p.secondBody.listeners.For(p.secondBody.sceneObject, epoch).Wants(kind, false));
    }

    // The collider's object, and its body's object when that is another one (child colliders).
    private void SendToSide(ContactPair pair, Collider2D self, Rigidbody2D? body, ContactEventKind kind)
    {
        Collision2D? view = null;
        var epoch = _world.listenerEpoch;
        SendToObject(pair, self, self.sceneObject, self.listeners.For(self.sceneObject, epoch), kind, ref view);
        if (body != null && body.sceneObject != self.sceneObject)
            SendToObject(pair, self, body.sceneObject, body.listeners.For(body.sceneObject, epoch), kind, ref view);
    }

    private void SendToObject(ContactPair pair, Collider2D self, SceneObject target, ContactListeners listeners,
        ContactEventKind kind, ref Collision2D? view)
    {
        if (listeners.count == 0 || target.isDestroyed || !target.activeInHierarchy) return;
        var other = pair.Other(self);
        // A callback may disable or destroy the listeners after it, hence the check at each call.
        for (var i = 0; i < listeners.count; i++)
        {
            var (c, hooks) = listeners[i];
            if (!hooks.Wants(kind, pair.trigger) || !c.isActiveAndEnabled || c.isDestroyed) continue;
            if (!pair.trigger) view ??= pair.ViewFor(self, kind);
            Call(c, kind, pair.trigger, other, view);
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
