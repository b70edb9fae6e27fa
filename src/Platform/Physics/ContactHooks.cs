/*
 * Works out by reflection which contact callbacks a component type overrides and caches the answer
 * per type. ContactListeners calls For on each component, skips those whose any is false and
 * merges the other flags into a union; Wants then picks the flag for one event.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Rollbound.Platform.Physics;

/// <summary>Which contact callbacks a component type overrides, so delivery skips the others.</summary>
internal sealed class ContactHooks
{
    private static readonly ConcurrentDictionary<Type, ContactHooks> Cache = new();

    /// <summary>
    /// Instances from For are shared by all components of a type, so set flags only on a fresh
    /// instance, as ContactListeners does for its union.
    /// </summary>
    public bool collisionEnter, collisionStay, collisionExit, triggerEnter, triggerStay, triggerExit;

    public bool any => collisionEnter || collisionStay || collisionExit || triggerEnter || triggerStay || triggerExit;

    public static ContactHooks For(Type type) => Cache.GetOrAdd(type, static t => new ContactHooks
    {
        collisionEnter = Overrides(t, nameof(Component.OnCollisionEnter2D), typeof(Collision2D)),
        collisionStay = Overrides(t, nameof(Component.OnCollisionStay2D), typeof(Collision2D)),
        collisionExit = Overrides(t, nameof(Component.OnCollisionExit2D), typeof(Collision2D)),
        triggerEnter = Overrides(t, nameof(Component.OnTriggerEnter2D), typeof(Collider2D)),
        triggerStay = Overrides(t, nameof(Component.OnTriggerStay2D), typeof(Collider2D)),
        triggerExit = Overrides(t, nameof(Component.OnTriggerExit2D), typeof(Collider2D)),
    });

    /// <summary>
    /// The last arm serves trigger exits.
    /// </summary>
    public bool Wants(ContactEventKind kind, bool trigger) => (kind, trigger) switch
    {
        (ContactEventKind.Enter, false) => collisionEnter,
        (ContactEventKind.Stay, false) => collisionStay,
        (ContactEventKind.Exit, false) => collisionExit,
        (ContactEventKind.Enter, true) => triggerEnter,
        (ContactEventKind.Stay, true) => triggerStay,
        _ => triggerExit,
    };

    private static bool Overrides(Type type, string method, Type parameter)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public, [parameter]);
        // DeclaringType is the most derived class declaring the method, so an override inherited
        // from an intermediate base class counts too.
        return m != null && m.DeclaringType != typeof(Component);
    }
}
