namespace Overcity.Engine.Physics;

/// <summary>
/// A contact as seen by one side: the other collider and body, the contact points (world space,
/// normals towards this side), the relative velocity (other minus this, m/s, before the step that
/// began the contact) and the impulse this side received in the last step (N·s).
/// The engine reuses these objects: keep the values, not the instance.
/// </summary>
public sealed class Collision
{
    internal ContactPoint[] points = new ContactPoint[4];

    /// <summary>The other collider.</summary>
    public Collider collider { get; internal set; } = null!;

    /// <summary>The other body, or null when the other collider is static.</summary>
    public Rigidbody? rigidbody => collider != null ? collider.attachedRigidbody : null;

    public GameObject gameObject => collider.gameObject;

    /// <summary>The other body's transform, or the other collider's when it is static.</summary>
    public Transform transform => rigidbody != null ? rigidbody.transform : collider.transform;

    public Vector3 relativeVelocity { get; internal set; }

    public Vector3 impulse { get; internal set; }

    public int contactCount { get; internal set; }

    /// <summary>A fresh array of the contact points.</summary>
    public ContactPoint[] contacts
    {
        get
        {
            var a = new ContactPoint[contactCount];
            Array.Copy(points, a, contactCount);
            return a;
        }
    }

    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)contactCount)
            throw new ArgumentOutOfRangeException(nameof(index), "The collision has " + contactCount + " contacts, asked for " + index);
        return points[index];
    }

    /// <summary>Copies the points into <paramref name="buffer"/>; returns how many were written.</summary>
    public int GetContacts(ContactPoint[] buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        var n = Math.Min(buffer.Length, contactCount);
        Array.Copy(points, buffer, n);
        return n;
    }

    public int GetContacts(List<ContactPoint> buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        buffer.Clear();
        for (var i = 0; i < contactCount; i++)
            buffer.Add(points[i]);
        return contactCount;
    }
}
