namespace Rollbound.Platform.Physics;

/// <summary>
/// The components of one object that override a contact callback, cached until components are added
/// or destroyed anywhere (PhysicsWorld bumps the epoch), so delivery to objects that do not listen is free.
/// </summary>
internal sealed class ContactListeners
{
    private (Component component, ContactHooks hooks)[] _items = [];
    private int _epoch = -1;

    private ContactHooks _union = new();
    public int count => _items.Length;
    public (Component component, ContactHooks hooks) this[int i] => _items[i];

    /// <summary>Whether any listener of the object wants this callback.</summary>
    public bool Wants(ContactEventKind kind, bool trigger) => _items.Length > 0 && _union.Wants(kind, trigger);

    public ContactListeners For(SceneObject owner, int epoch)
    {
        if (_epoch == epoch) return this;
        _epoch = epoch;
        var list = new List<(Component, ContactHooks)>();
        var union = new ContactHooks();
        var components = owner.components;
        for (var i = 0; i < components.Count; i++)
        {
            var hooks = ContactHooks.For(components[i].GetType());
            if (!hooks.any) continue;
            list.Add((components[i], hooks));
            union.collisionEnter |= hooks.collisionEnter;
            union.collisionStay |= hooks.collisionStay;
            union.collisionExit |= hooks.collisionExit;
            union.triggerEnter |= hooks.triggerEnter;
            union.triggerStay |= hooks.triggerStay;
            union.triggerExit |= hooks.triggerExit;
        }
        _items = list.ToArray();
        _union = union;
        return this;
    }
}
