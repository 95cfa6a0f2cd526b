using AVec = nkast.Aether.Physics2D.Common.Vector2;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;

namespace Engine;

/// <summary>
/// The Aether body behind one object: the one a <see cref="Body"/> component owns, or the
/// implicit static body carrying the colliders of an object with no body up its chain.
/// Only the physics world creates, changes and removes these, and only while Aether's
/// world is unlocked.
/// </summary>
internal sealed class BodyHost
{
    public readonly GameObject Owner;
    /// <summary>The component this host serves; null for an implicit static host.</summary>
    public readonly Body Component;
    public readonly ABody Native;
    public readonly List<Collider> Colliders = new();
    public readonly long Serial;

    /// <summary>Transform version the native pose was last matched to; a different one means code moved the object.</summary>
    public int SyncedVersion = -1;
    /// <summary>Native pose when last matched to the transform, to tell whether a step moved it.</summary>
    public AVec SyncedPosition;
    public float SyncedAngle;
    /// <summary>The last pose matched that was all finite numbers: where a body that goes wrong is put back.</summary>
    public AVec SoundPosition;
    public float SoundAngle;
    /// <summary>Depth of the owner in its hierarchy, for writing poses back parents first.</summary>
    public int Depth;
    public bool Removed;
    /// <summary>Colliders below that rode another body have been moved onto this one.</summary>
    public bool Rehomed;

    // Scratch for one step.
    public AVec FrozenPosition;
    public AVec VelocityBeforeMove;
    public float AngularVelocityBeforeMove;
    public bool MovedThisStep, RotatedThisStep;

    public BodyHost(GameObject owner, Body component, ABody native, long serial)
    {
        Owner = owner; Component = component; Native = native; Serial = serial;
        native.Tag = this;
    }

    public bool IsImplicit => Component == null;

    public void KeepIfSound()
    {
        if (!float.IsFinite(SyncedPosition.X) || !float.IsFinite(SyncedPosition.Y) || !float.IsFinite(SyncedAngle)) return;
        SoundPosition = SyncedPosition;
        SoundAngle = SyncedAngle;
    }

    public static int DepthOf(GameObject go)
    {
        int d = 0;
        for (var t = go.Transform.parent; t != null; t = t.parent) d++;
        return d;
    }

    public override string ToString() => $"{Owner.Path} ({(IsImplicit ? "implicit static" : Native.BodyType.ToString())})";
}

/// <summary>Parents before children, then creation order: the order poses are written back in.</summary>
internal sealed class HostOrder : IComparer<BodyHost>
{
    public static readonly HostOrder Instance = new();
    public int Compare(BodyHost a, BodyHost b)
    {
        int c = a.Depth.CompareTo(b.Depth);
        return c != 0 ? c : a.Serial.CompareTo(b.Serial);
    }
}
