/*
 * Reflects over a component type to learn which of Component's hook methods it, or a class between
 * it and Component, overrides. Callers use For, which returns the type's cached set or runs Build
 * to make it. Build fills the flags first, then folds the contact and trigger ones into
 * ContactMask using the ContactBits values. All callers asking for a type share one instance, so
 * its writable fields must not change after Build.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Which life-cycle hooks a component type overrides, found once per type.</summary>
internal sealed class HookSet
{
    public bool Create, Enabled, Disabled, Start, PhysicsStep, Frame, LateFrame, Destroyed;
    public bool ContactBegin, ContactStay, ContactEnd, TriggerEnter, TriggerStay, TriggerExit;
    public bool PointerDown, PointerUp, PointerEnter, PointerOver, PointerExit;
    /// <summary>The contact and trigger hooks as bits (see <see cref="ContactBits"/>), so an object can say at once whether any of its components listens.</summary>
    public int ContactMask;
    public bool AnyContact => ContactBegin || ContactStay || ContactEnd;
    public bool AnyTrigger => TriggerEnter || TriggerStay || TriggerExit;
    public bool AnyPointer => PointerDown || PointerUp || PointerEnter || PointerOver || PointerExit;

    private static readonly ConcurrentDictionary<Type, HookSet> cache = new();

    /// <summary>
    /// Threads asking for a new type at once may each run Build, but only one result is stored and
    /// returned.
    /// </summary>
    public static HookSet For(Type t) => cache.GetOrAdd(t, Build);

    private static HookSet Build(Type t)
    {
        bool Has(string name)
        {
            // Stops short of Component, whose own declarations would otherwise make every hook
            // count as overridden.
            for (var c = t; c != null && c != typeof(Component); c = c.BaseType)
            {
                var m = c.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly);
                // An override traces back to Component; a same-named method declared with new
                // traces to its own class, so the walk goes on.
                if (m != null && m.GetBaseDefinition().DeclaringType == typeof(Component)) return true;
            }
            return false;
        }
        var set = new HookSet
        {
            Create = Has("OnCreate"), Enabled = Has("OnEnabled"), Disabled = Has("OnDisabled"), Start = Has("OnStart"),
            PhysicsStep = Has("OnPhysicsStep"), Frame = Has("OnFrame"), LateFrame = Has("OnLateFrame"), Destroyed = Has("OnDestroyed"),
            ContactBegin = Has("OnContactBegin"), ContactStay = Has("OnContactStay"), ContactEnd = Has("OnContactEnd"),
            TriggerEnter = Has("OnTriggerEnter"), TriggerStay = Has("OnTriggerStay"), TriggerExit = Has("OnTriggerExit"),
            PointerDown = Has("OnPointerDown"), PointerUp = Has("OnPointerUp"), PointerEnter = Has("OnPointerEnter"),
            PointerOver = Has("OnPointerOver"), PointerExit = Has("OnPointerExit"),
        };
        // Overriding only OnContactBegin and OnTriggerExit gives 1 | 32 = 33.
        set.ContactMask = (set.ContactBegin ? ContactBits.ContactBegin : 0) | (set.ContactStay ? ContactBits.ContactStay : 0) | (set.ContactEnd ? ContactBits.ContactEnd : 0)
            | (set.TriggerEnter ? ContactBits.TriggerEnter : 0) | (set.TriggerStay ? ContactBits.TriggerStay : 0) | (set.TriggerExit ? ContactBits.TriggerExit : 0);
        return set;
    }
}

internal static class ContactBits
{
    /// <summary>
    /// Values must stay distinct powers of two, or hooks would merge in the mask.
    /// </summary>
    public const int ContactBegin = 1, ContactStay = 2, ContactEnd = 4, TriggerEnter = 8, TriggerStay = 16, TriggerExit = 32;
}
