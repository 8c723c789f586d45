using Microsoft.Xna.Framework;

namespace Titans.Engine;

/// <summary>Position, rotation and scale of an object, local to its parent, with cached world values.</summary>
/// <remarks>World = scale, then rotation, then translation, then the parent's world (row vectors, as MonoGame).</remarks>
public sealed class Transform : Component
{
    [SerializeField] Vector3 localPos;
    [SerializeField] Quaternion localRot = Quaternion.Identity;
    [SerializeField] Vector3 localScl = Vector3.One;

    Transform? parentTransform;
    internal readonly List<Transform> children = new(2);

    Matrix worldMatrix = Matrix.Identity;
    Quaternion worldRot = Quaternion.Identity;
    bool worldDirty = true;

    /// <summary>Grows whenever this transform's world placement may have changed (its own or a parent's move).</summary>
    internal int changeCount;

    /// <summary>The parent transform, or null at the top of a scene.</summary>
    public Transform? parent
    {
        get => parentTransform;
        set => SetParent(value, true);
    }

    /// <summary>The top transform of this hierarchy.</summary>
    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentTransform is not null) t = t.parentTransform;
            return t;
        }
    }

    /// <summary>Number of children.</summary>
    public int childCount => children.Count;

    /// <summary>The child at an index (in order).</summary>
    public Transform GetChild(int index) => children[index];

    // ---- local ----------------------------------------------------------------------------

    /// <summary>Position relative to the parent.</summary>
    public Vector3 localPosition { get => localPos; set { localPos = value; MarkDirty(); } }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion localRotation { get => localRot; set { localRot = Normalize(value); MarkDirty(); } }

    /// <summary>Scale relative to the parent (a negative x flips the object).</summary>
    public Vector3 localScale { get => localScl; set { localScl = value; MarkDirty(); } }

    /// <summary>Local rotation as Euler angles in degrees (z is the 2D turn).</summary>
    public Vector3 localEulerAngles { get => MathX.ToEuler(localRot); set => localRotation = MathX.Euler(value); }

    // ---- world ----------------------------------------------------------------------------

    /// <summary>The world transform matrix.</summary>
    public Matrix localToWorldMatrix { get { UpdateWorld(); return worldMatrix; } }

    /// <summary>Position in the world.</summary>
    public Vector3 position
    {
        get { UpdateWorld(); return worldMatrix.Translation; }
        set
        {
            localPos = parentTransform is null ? value : Vector3.Transform(value, Matrix.Invert(parentTransform.localToWorldMatrix));
            MarkDirty();
        }
    }

    /// <summary>Rotation in the world.</summary>
    public Quaternion rotation
    {
        get { UpdateWorld(); return worldRot; }
        set
        {
            localRot = parentTransform is null ? Normalize(value) : Normalize(Quaternion.Inverse(parentTransform.rotation) * value);
            MarkDirty();
        }
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 eulerAngles { get => MathX.ToEuler(rotation); set => rotation = MathX.Euler(value); }

    /// <summary>The product of the scales up the hierarchy (approximate under rotation, as usual).</summary>
    public Vector3 lossyScale
    {
        get
        {
            var s = localScl;
            for (var p = parentTransform; p is not null; p = p.parentTransform) s *= p.localScl;
            return s;
        }
    }

    /// <summary>The object's red axis (x) in the world.</summary>
    public Vector3 right { get => Vector3.Transform(Vector3.UnitX, rotation); set => rotation = MathX.FromToRotation(Vector3.UnitX, value); }

    /// <summary>The object's green axis (y) in the world.</summary>
    public Vector3 up { get => Vector3.Transform(Vector3.UnitY, rotation); set => rotation = MathX.FromToRotation(Vector3.UnitY, value); }

    /// <summary>The object's blue axis (z) in the world.</summary>
    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    /// <summary>Sets local position and rotation together.</summary>
    public void SetLocalPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        localPos = pos;
        localRot = Normalize(rot);
        MarkDirty();
    }

    /// <summary>Sets world position and rotation together.</summary>
    public void SetPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        position = pos;
        rotation = rot;
    }

    /// <summary>A point from this object's space to the world.</summary>
    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);

    /// <summary>A world point into this object's space.</summary>
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, Matrix.Invert(localToWorldMatrix));

    /// <summary>A direction from this object's space to the world (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);

    /// <summary>A world direction into this object's space (rotation only).</summary>
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));

    /// <summary>Moves the object by a world offset.</summary>
    public void Translate(Vector3 delta) => position += delta;

    /// <summary>Moves the object by an offset in its own axes.</summary>
    public void TranslateLocal(Vector3 delta) => position += TransformDirection(delta);

    /// <summary>Turns the object by Euler angles (degrees) about its own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => localRotation = localRot * MathX.Euler(eulerDegrees);

    /// <summary>Turns the object about its own z axis by degrees (the 2D turn).</summary>
    public void Rotate(float x, float y, float z) => Rotate(new Vector3(x, y, z));

    // ---- hierarchy -----------------------------------------------------------------------

    /// <summary>Moves this transform under a new parent; keeps its world placement when asked, else keeps its local values.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentTransform) return;
        for (var p = newParent; p is not null; p = p.parentTransform)
            if (p == this) throw new InvalidOperationException($"cannot parent '{gameObject.name}' under its own child '{newParent!.gameObject.name}'");
        if (newParent is not null && newParent.gameObject.scene != gameObject.scene && gameObject.scene is null)
            throw new InvalidOperationException($"template '{gameObject.name}' cannot be parented into a scene; instantiate it");

        Vector3 worldPos = default;
        Quaternion worldRotation = default;
        Vector3 worldScale = default;
        if (worldPositionStays) { worldPos = position; worldRotation = rotation; worldScale = lossyScale; }

        var runtime = GameRuntime.Current;
        if (parentTransform is not null) parentTransform.children.Remove(this);
        else gameObject.scene?.RemoveRoot(gameObject);

        parentTransform = newParent;
        if (newParent is not null)
        {
            newParent.children.Add(this);
            if (gameObject.scene != newParent.gameObject.scene) MoveToScene(newParent.gameObject.scene);
        }
        else gameObject.scene?.AddRoot(gameObject);

        if (worldPositionStays)
        {
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            localScl = new Vector3(SafeDiv(worldScale.X, parentScale.X), SafeDiv(worldScale.Y, parentScale.Y), SafeDiv(worldScale.Z, parentScale.Z));
            MarkDirty();
            rotation = worldRotation;
            position = worldPos;
        }
        MarkDirty();
        if (gameObject.scene is not null) runtime?.RefreshActivation(gameObject);
    }

    // Used while copying a template tree: both sides are detached, so no activation or scene bookkeeping is needed.
    internal void AttachToParentUnchecked(Transform newParent)
    {
        parentTransform = newParent;
        newParent.children.Add(this);
        MarkDirty();
    }

    internal void MoveToScene(Scene? s) => MoveToScene(s, GameRuntime.Current?.Queries);

    void MoveToScene(Scene? s, SceneQueries? queries)
    {
        gameObject.scene = s;
        if (s is null) queries?.Forget(gameObject);
        else queries?.Track(gameObject);
        for (int i = 0; i < children.Count; i++) children[i].MoveToScene(s, queries);
    }

    /// <summary>The child found by name or by path "a/b" below this transform, or null.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        int start = 0;
        while (start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            var seg = path.AsSpan(start, end - start);
            Transform? next = null;
            for (int i = 0; i < t.children.Count; i++)
                if (seg.SequenceEqual(t.children[i].gameObject.name)) { next = t.children[i]; break; }
            if (next is null) return null;
            t = next;
            if (slash < 0) break;
            start = slash + 1;
        }
        return t;
    }

    /// <summary>True when this transform is the other or below it.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parentTransform) if (t == other) return true;
        return false;
    }

    /// <summary>Index among the parent's children.</summary>
    public int GetSiblingIndex() => parentTransform?.children.IndexOf(this) ?? gameObject.scene?.RootIndex(gameObject) ?? 0;

    /// <summary>Moves this transform to an index among its siblings.</summary>
    public void SetSiblingIndex(int index)
    {
        if (parentTransform is null) return;
        var list = parentTransform.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    /// <summary>Moves this transform to the front of its siblings.</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Moves this transform to the end of its siblings.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    // ---- cache ----------------------------------------------------------------------------

    // A dirty transform always has dirty descendants (a child cleans its parent before itself),
    // so marking can stop at the first node that is already dirty.
    void MarkDirty()
    {
        if (worldDirty) return;
        worldDirty = true;
        changeCount++;
        MarkChildrenDirty();
    }

    void MarkChildrenDirty()
    {
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    void UpdateWorld()
    {
        if (!worldDirty) return;
        var local = Matrix.CreateScale(localScl) * Matrix.CreateFromQuaternion(localRot) * Matrix.CreateTranslation(localPos);
        if (parentTransform is null)
        {
            worldMatrix = local;
            worldRot = localRot;
        }
        else
        {
            worldMatrix = local * parentTransform.localToWorldMatrix;
            worldRot = parentTransform.rotation * localRot;
        }
        worldDirty = false;
    }

    static Quaternion Normalize(Quaternion q)
    {
        float len = q.Length();
        return len > 1e-6f ? Quaternion.Multiply(q, 1f / len) : Quaternion.Identity;
    }

    static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-6f ? a : a / b;
}
