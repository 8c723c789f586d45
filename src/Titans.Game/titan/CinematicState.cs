using System.Collections;
using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Titan;

/// <summary>The Titan in a cinematic: no input, no walking or shooting of its own; it plays the zone's takes one after
/// another, each for its time, then the bars leave and the normal state takes over.</summary>
/// <remarks>A take sets the velocity once at its start and nothing holds it, so a later Stop take leaves the Titan
/// going at the take before's speed. The first take starts inside the constructor, before the Titan's speed is
/// copied on entry, so a first walking take walks at no speed: zones open with a short Stop take while the bars slide
/// in.</remarks>
public sealed class CinematicState : State
{
    const string Name = "Titan - CinematicState";
    const float RightDir = 1.2f, LeftDir = -1.4f;

    public Rigidbody2D rb;
    public CapsuleCollider2D? col;
    public Animator? anim;
    public CinematicController? cc;
    public float moveSpeed;
    public int index;

    bool finished;

    /// <summary>Stops the Titan and starts the zone's first take at once; switches enemies off when the zone asks.</summary>
    public CinematicState(TitanControl character) : base(character)
    {
        anim = character.anim;
        rb = character.rb;
        cc = character.cc;
        rb.velocity = Vector2.Zero;
        if (cc is not null && cc.takeList.Count > 0)
        {
            var first = cc.takeList[0];
            character.StartRoutine(DoTake(first?.takeType ?? TakeType.Stop, first?.speed ?? 0f, first?.timer ?? 0f));
        }
        if (cc is not null && cc.deactivateEnemies) DeactivateEnemies();
    }

    /// <inheritdoc/>
    public override string ObjectName => Name;

    /// <inheritdoc/>
    public override void OnStateEnter()
    {
        rb = character.rb;
        col = character.col;
        moveSpeed = character.moveSpeed;
        // The state before may have left its own gravity behind (a hover, a special): walk on the floor's.
        rb.gravityScale = character.gravityScale;
        // Nothing to play: control comes straight back.
        if (cc is null || cc.takeList.Count == 0) Finish();
    }

    /// <inheritdoc/>
    public override void Tick() { }

    /// <inheritdoc/>
    public override void FixedTick() { }

    /// <inheritdoc/>
    public override void LateTick() { }

    /// <summary>Plays one take, then the next, or finishes after the last.</summary>
    public IEnumerator DoTake(TakeType takeType, float speed, float timer)
    {
        switch (takeType)
        {
            case TakeType.GoRight:
                Walk(RightDir, moveSpeed);
                break;
            case TakeType.GoLeft:
                Walk(LeftDir, -moveSpeed);
                break;
            case TakeType.Stop:
                if (index == 0)
                {
                    rb.velocity = new Vector2(0f, rb.velocity.Y);
                    anim?.SetBool("isWalking", false);
                }
                break;
        }

        // A take lasts at least a frame, so the first one (started before the switch) always finds the state in place.
        if (timer > 0f && !float.IsInfinity(timer)) yield return new WaitForSeconds(timer);
        else yield return null;
        // The Titan may have left the cinematic meanwhile (a reload, a death): then the takes are over.
        if (finished || character.currentState != this) yield break;

        index += 1;
        if (cc is not null && index < cc.takeList.Count)
        {
            var next = cc.takeList[index];
            character.StartRoutine(DoTake(next?.takeType ?? TakeType.Stop, next?.speed ?? 0f, next?.timer ?? 0f));
        }
        else
        {
            Finish();
        }
    }

    void Walk(float dir, float vx)
    {
        anim?.SetBool("isWalking", true);
        anim?.SetFloat("dir", dir);
        rb.velocity = new Vector2(vx, rb.velocity.Y);
    }

    /// <summary>The bars leave and the Titan is the player's again.</summary>
    public void Finish()
    {
        if (finished) return;
        finished = true;
        if (character.zoomBars is not null) character.zoomBars.zoomed = false;
        character.SetState(new NormalState(character));
    }

    static void DeactivateEnemies()
    {
        var enemies = GameObject.FindGameObjectsWithTag("Enemy");
        for (int i = 0; i < enemies.Length; i++) enemies[i].SetActive(false);
    }
}
