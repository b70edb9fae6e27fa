/*
 * Holds a node's place in the hierarchy and its pose, with x and y in a 2D matrix and z as a plain
 * sum. Edits change only local values and mark this transform and its descendants dirty; reading a
 * world value makes EnsureWorld rebuild the cache, parents first. World setters convert into the
 * parent's space and store the local result. Parentless transforms are listed in the engine's
 * object registry instead of a parent's child list, and SetParent keeps the two in step.
 */
using System.Numerics;

namespace Rollbound.Platform;

/// <summary>
/// Position, z rotation (degrees) and scale of a scene object, relative to its parent.
/// World values are cached and recomputed lazily when this transform or an ancestor changes.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;
    private Vector3 _localPosition;
    private float _localAngle;
    private Vector3 _localScale = Vector3.One;

    /// <summary>
    /// Starts true because nothing is cached yet. A clean transform has clean ancestors:
    /// EnsureWorld cleans the parent first, and MarkDirty reaches down to the descendants.
    /// </summary>
    private bool _worldDirty = true;
    private Matrix3x2 _worldMatrix;
    private float _worldZ;
    private float _worldAngle;
    private Vector3 _worldScale;

    internal Transform(SceneObject owner) => sceneObject = owner;

    public SceneObject sceneObject { get; }
    public string name { get => sceneObject.name; set => sceneObject.name = value; }

    /// <summary>Bumps whenever this transform's world pose changes (own edit or an ancestor's).</summary>
    public int version { get; private set; }

    /// <summary>Set on every change; game code may clear it to watch for moves.</summary>
    public bool hasChanged { get; set; }

    // ---- hierarchy ----

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root => _parent?.root ?? this;
    public int childCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    internal IReadOnlyList<Transform> children => _children;

    public int GetSiblingIndex() =>
        _parent != null ? _parent._children.IndexOf(this) : sceneObject.engine.Objects.RootIndexOf(sceneObject);

    /// <summary>
    /// Removes first, then clamps, so int.MaxValue lands at the end. No pose depends on sibling
    /// order, so nothing is marked dirty.
    /// </summary>
    public void SetSiblingIndex(int index)
    {
        if (_parent == null) { sceneObject.engine.Objects.SetRootIndex(sceneObject, index); return; }
        var list = _parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    /// <summary>Re-parents; with worldPositionStays the world pose is kept, else the local values are.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        // Setting the same parent again does nothing, so it doesn't move the child to the end of
        // the list.
        if (newParent == _parent) return;
        // The walk starts at the new parent itself, so parenting a transform to itself throws too.
        // A cycle would make the upward walks endless.
        for (var p = newParent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{name}' under its own descendant.");

        // The world pose has to be read before the link changes, since the getters compute it
        // through the current parent.
        var worldPos = position;
        var worldAngle = eulerAngleZ;
        var worldScale = lossyScale;
        var objects = sceneObject.engine.Objects;

        if (_parent != null) _parent._children.Remove(this);
        else objects.RemoveRoot(sceneObject);
        _parent = newParent;
        parentChanges++;
        if (newParent != null) newParent._children.Add(this);
        else objects.AddRoot(sceneObject);

        if (worldPositionStays)
        {
            // Solves for local values that give the old world pose. With world x 10 and scale 1,
            // under an unrotated parent at x 4 with scale 2, local scale becomes 0.5 and local x
            // (10 - 4) / 2 = 3.
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            _localScale = new Vector3(SafeDiv(worldScale.X, parentScale.X), SafeDiv(worldScale.Y, parentScale.Y),
                SafeDiv(worldScale.Z, parentScale.Z));
            _localAngle = worldAngle - (newParent?.eulerAngleZ ?? 0f);
            MarkDirty();
            position = worldPos;
        }
        else MarkDirty();

        // Runs last because it can activate or deactivate components, whose callbacks should find
        // the links and pose finished.
        sceneObject.OnParentChanged();
    }

    /// <summary>
    /// A zero parent scale can't be divided out; the world value is then taken as the local one.
    /// </summary>
    private static float SafeDiv(float a, float b) => b == 0f ? a : a / b;

    /// <summary>Finds a descendant by a slash-separated path of names ("Body/Eyes").</summary>
    public Transform? Find(string path)
    {
        // Takes the first child with a matching name at each step and doesn't go back: if the
        // first "Body" has no "Eyes", a second "Body" isn't tried. Inactive objects are found too.
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in current._children)
                if (c.name == part) { next = c; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>
    /// Counts a transform as a child of itself, because the walk starts here.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent) if (t == other) return true;
        return false;
    }

    // ---- local pose ----

    public Vector3 localPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    /// <summary>Local z rotation in degrees, counter-clockwise.</summary>
    public float localEulerAngleZ
    {
        get => _localAngle;
        set { _localAngle = value; MarkDirty(); }
    }

    public Vector3 localEulerAngles
    {
        get => new(0, 0, _localAngle);
        set => localEulerAngleZ = value.Z;
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _localAngle * Mathf.Deg2Rad);
        set => localEulerAngleZ = AngleOf(value);
    }

    // ---- world pose ----

    public Vector3 position
    {
        get { EnsureWorld(); return new Vector3(_worldMatrix.Translation, _worldZ); }
        set
        {
            if (_parent == null) { localPosition = value; return; }
            // The parent's matrix is read as a field below, bypassing the getter, so it must be
            // brought up to date first.
            _parent.EnsureWorld();
            Matrix3x2.Invert(_parent._worldMatrix, out var inv);
            var local = Vector2.Transform(new Vector2(value.X, value.Y), inv);
            localPosition = new Vector3(local, value.Z - _parent._worldZ);
        }
    }

    /// <summary>World z rotation in degrees (sum of the chain's local angles).</summary>
    public float eulerAngleZ
    {
        // The sum isn't wrapped: a local 270 under a parent at 180 reads 450.
        get { EnsureWorld(); return _worldAngle; }
        set => localEulerAngleZ = value - (_parent?.eulerAngleZ ?? 0f);
    }

    public Vector3 eulerAngles
    {
        get => new(0, 0, eulerAngleZ);
        set => eulerAngleZ = value.Z;
    }

    public Quaternion rotation
    {
        get => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, eulerAngleZ * Mathf.Deg2Rad);
        set => eulerAngleZ = AngleOf(value);
    }

    /// <summary>
    /// Multiplies the chain's scales axis by axis and ignores rotation. A child turned 90 degrees
    /// under a parent scaled (2, 1) reports (2, 1), though its own x axis has length 1 in the
    /// world.
    /// </summary>
    public Vector3 lossyScale { get { EnsureWorld(); return _worldScale; } }

    /// <summary>World x axis (unit length).</summary>
    public Vector3 right
    {
        // Built from the angle alone, so a negative scale doesn't flip it.
        get { var (s, c) = MathF.SinCos(eulerAngleZ * Mathf.Deg2Rad); return new Vector3(c, s, 0); }
        set => eulerAngleZ = MathF.Atan2(value.Y, value.X) * Mathf.Rad2Deg;
    }

    /// <summary>World y axis (unit length).</summary>
    public Vector3 up
    {
        get { var (s, c) = MathF.SinCos(eulerAngleZ * Mathf.Deg2Rad); return new Vector3(-s, c, 0); }
        // Atan2 measures from the x axis, hence the 90 degrees taken off: (0, 1) gives 90 - 90 =
        // 0, and (1, 0) gives -90.
        set => eulerAngleZ = MathF.Atan2(value.Y, value.X) * Mathf.Rad2Deg - 90f;
    }

    /// <summary>Local-to-world matrix of the x/y plane.</summary>
    public Matrix3x2 localToWorldMatrix { get { EnsureWorld(); return _worldMatrix; } }

    public Vector3 TransformPoint(Vector3 local)
    {
        EnsureWorld();
        // Only x and y go through the matrix; z is offset but neither scaled nor rotated.
        return new Vector3(Vector2.Transform(new Vector2(local.X, local.Y), _worldMatrix), _worldZ + local.Z);
    }

    public Vector3 TransformPoint(float x, float y) => TransformPoint(new Vector3(x, y, 0));

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        EnsureWorld();
        Matrix3x2.Invert(_worldMatrix, out var inv);
        return new Vector3(Vector2.Transform(new Vector2(world.X, world.Y), inv), world.Z - _worldZ);
    }

    /// <summary>Rotates a direction into world space (scale ignored).</summary>
    public Vector3 TransformDirection(Vector3 local) =>
        new(VectorMath.Rotate(new Vector2(local.X, local.Y), eulerAngleZ), local.Z);

    public Vector3 InverseTransformDirection(Vector3 world) =>
        new(VectorMath.Rotate(new Vector2(world.X, world.Y), -eulerAngleZ), world.Z);

    /// <summary>Applies scale and rotation to a vector (no translation).</summary>
    public Vector3 TransformVector(Vector3 local)
    {
        EnsureWorld();
        return new Vector3(Vector2.TransformNormal(new Vector2(local.X, local.Y), _worldMatrix), local.Z);
    }

    /// <summary>
    /// Moves in world units, so a parent's scale or rotation doesn't bend the step.
    /// </summary>
    public void Translate(Vector3 delta) => position += delta;
    public void Rotate(float degreesZ) => localEulerAngleZ += degreesZ;

    public void SetPositionAndRotation(Vector3 worldPosition, float worldAngleZ)
    {
        eulerAngleZ = worldAngleZ;
        position = worldPosition;
    }

    // ---- caching ----

    private static float AngleOf(Quaternion q) =>
        2f * MathF.Atan2(q.Z, q.W) * Mathf.Rad2Deg;

    /// <summary>Bumps with every transform change anywhere: a pass over many transforms can skip itself when it has not moved.</summary>
    internal static int changeCount;

    /// <summary>Bumps whenever any transform gets another parent (physics re-reads which bodies are nested).</summary>
    internal static int parentChanges;

    /// <summary>
    /// Descendants are walked even when this transform is already dirty, because their version and
    /// hasChanged must still register the new edit.
    /// </summary>
    private void MarkDirty()
    {
        hasChanged = true;
        version++;
        changeCount++;
        if (_worldDirty) { MarkChildrenDirty(); return; }
        _worldDirty = true;
        MarkChildrenDirty();
    }

    private void MarkChildrenDirty()
    {
        foreach (var c in _children)
        {
            c.hasChanged = true;
            c.version++;
            changeCount++;
            c._worldDirty = true;
            c.MarkChildrenDirty();
        }
    }

    private void EnsureWorld()
    {
        if (!_worldDirty) return;
        // Vectors multiply from the left, so scale applies first, then rotation, then translation.
        // With scale 2, angle 90 and position (1, 0), the point (1, 0) goes to (2, 0), (0, 2) and
        // finally (1, 2).
        var local = Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
                    * Matrix3x2.CreateRotation(_localAngle * Mathf.Deg2Rad)
                    * Matrix3x2.CreateTranslation(_localPosition.X, _localPosition.Y);
        if (_parent == null)
        {
            _worldMatrix = local;
            _worldZ = _localPosition.Z;
            _worldAngle = _localAngle;
            _worldScale = _localScale;
        }
        else
        {
            _parent.EnsureWorld();
            _worldMatrix = local * _parent._worldMatrix;
            _worldZ = _parent._worldZ + _localPosition.Z;
            _worldAngle = _parent._worldAngle + _localAngle;
            _worldScale = _parent._worldScale * _localScale;
        }
        _worldDirty = false;
    }

    /// <summary>
    /// Drops only the parent's entry; the child keeps its parent reference, and no activation
    /// refresh runs.
    /// </summary>
    internal void DetachChildForDestroy(Transform child) => _children.Remove(child);

    /// <summary>Attaches a freshly made child while building a tree (no callbacks, local values kept).</summary>
    internal void SetParentForBuild(Transform newParent)
    {
        // Touches neither the root list nor an earlier parent's list, so the child must be in
        // neither, as when it is created with addAsRoot false.
        _parent = newParent;
        parentChanges++;
        newParent._children.Add(this);
        MarkDirty();
    }
}
