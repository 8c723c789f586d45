using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Titan;

namespace Titans.Game.Level;

/// <summary>A three-stop lift (the scene object "Elevator"): the Titan stepping on starts it, a second later it rides to
/// the middle stop, and <see cref="StartMovement"/> called again (the boss above it dying) takes it on to the bottom. Its
/// first two children (lights, rails) show only while it is in use. When the Titan dies the lift is back at the top,
/// idle, ready to be ridden again.</summary>
public sealed class Elevator : Component
{
    /// <summary>Seconds from the Titan stepping on to the first leg.</summary>
    public const float StartDelay = 1f;
    /// <summary>The timer's value while idle.</summary>
    public const float Idle = 1000f;
    const float Arrived = 0.00001f;

    /// <summary>The bottom stop, as an offset from the start (made absolute on the first frame).</summary>
    public Vector3 endPosition;
    /// <summary>Share of a leg travelled per second.</summary>
    public float timey = 0.4f;
    public AudioClip? bossMusic;
    [NonSerialized] public Vector3 startPosition;
    [NonSerialized] public bool goingToMiddle, goingToBottom, hitMiddle, moved, finished;
    [NonSerialized] public float timer = Idle;
    [NonSerialized] public AudioSource? aS;

    Rigidbody2D? body;
    bool titanWasDying;

    /// <summary>The halfway stop.</summary>
    public Vector3 MiddlePosition => (startPosition + endPosition) * 0.5f;

    protected override void Start()
    {
        startPosition = transform.position;
        timer = Idle;
        endPosition = startPosition + endPosition;
        aS = GetComponent<AudioSource>();
        body = GetComponent<Rigidbody2D>();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (moved || !other.gameObject.CompareTag("Player")) return;
        ShowDecorations(true);
        Invoke(nameof(StartMovement), StartDelay);
        moved = true;
    }

    /// <summary>Starts the next leg: the first call to the middle, the second to the bottom.</summary>
    public void StartMovement()
    {
        if (!goingToMiddle) goingToMiddle = true;
        else if (!goingToBottom) goingToBottom = true;
        timer = 0f;
    }

    protected override void Update()
    {
        WatchForDeath();
        timer += Time.deltaTime;
        float t = Math.Clamp(timer * timey, 0f, 1f);
        var middle = MiddlePosition;
        Vector3 p;
        if (goingToBottom) p = Vector3.Lerp(middle, endPosition, t);
        else if (goingToMiddle) p = Vector3.Lerp(startPosition, middle, t);
        else return;
        MoveTo(p);
        if (!hitMiddle && Vector3.Distance(p, middle) < Arrived) hitMiddle = true;
        if (!finished && Vector3.Distance(p, endPosition) < Arrived)
        {
            ShowDecorations(false);
            finished = true;
        }
    }

    // The Titan's death sends the lift home; watching for it here keeps the Titan free of level pieces.
    void WatchForDeath()
    {
        bool dying = TitanControl.instance is { } titan && titan.isDying;
        if (dying && !titanWasDying) PlayerDied();
        titanWasDying = dying;
    }

    /// <summary>Back to the top and idle, decorations off: the Titan rides down again after it stands up.</summary>
    public void PlayerDied()
    {
        CancelInvoke(nameof(StartMovement));
        MoveTo(startPosition);
        timer = Idle;
        ShowDecorations(false);
        moved = finished = goingToMiddle = goingToBottom = hitMiddle = false;
    }

    void MoveTo(Vector3 p)
    {
        transform.position = p;
        body?.MovePosition(new Vector2(p.X, p.Y));
    }

    void ShowDecorations(bool on)
    {
        for (int i = 0; i < 2 && i < transform.childCount; i++) transform.GetChild(i).gameObject.SetActive(on);
    }
}
