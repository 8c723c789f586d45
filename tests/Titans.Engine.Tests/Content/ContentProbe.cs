using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Engine.Tests.Content;

public enum ProbeMode { Idle, Walk, Run }

[Flags]
public enum ProbeFlags { None = 0, Red = 1, Green = 2, Blue = 4 }

/// <summary>A nested record with a list of struct records and a reference inside.</summary>
[Serializable]
public sealed class ProbeStats
{
    public int hp = 10;
    public float speed;
    public List<ProbeStep> steps = new();
    public Transform? anchor;
}

[Serializable]
public struct ProbeStep
{
    public float time;
    public Vector2 at;
}

/// <summary>A shared asset type: not a component, not a record; fields name it.</summary>
public sealed class ProbeAsset
{
    public float friction;
    public string label = "";
}

/// <summary>A component with a field of every kind content can set.</summary>
public sealed class ContentProbe : Component
{
    public int count;
    public byte small;
    public long big;
    public float speed;
    public double precise;
    public bool flag;
    public string? label;
    public char letter;
    public int? maybe;
    public ProbeMode mode;
    public ProbeFlags flags;
    public Vector2 v2;
    public Vector3 v3;
    public Vector4 v4;
    public Quaternion turn;
    public Color tint;
    public Rectangle box;
    public LayerMask mask;
    public int[] numbers = Array.Empty<int>();
    public List<Vector2> points = new();
    public ProbeStats stats = new();
    public ProbeStep step;
    [SerializeField] float secret;
    public float Secret => secret;

    public GameObject? target;
    public Transform? targetTransform;
    public ContentProbe? other;
    public GameObject? prefab;
    [BuildOnFirstCopy] public GameObject? builtLater;
    public ContentProbe? prefabProbe;
    public List<Transform> chain = new();
    public ProbeAsset? asset;
    public List<ProbeAsset> assets = new();

    /// <summary>Creation count, working state the loader must not touch.</summary>
    public int AwakeCount { get; private set; }
    protected override void Awake() => AwakeCount++;
}

/// <summary>Two component types of the same simple name, so content naming it is ambiguous.</summary>
public static class TwinA { public sealed class ContentTwin : Component { } }

/// <summary>The other one.</summary>
public static class TwinB { public sealed class ContentTwin : Component { } }
