using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Framework;
using Titans.Game.Titan;

namespace Titans.Game.Tests.Weapons;

/// <summary>The aim assist: the 15-degree aim snaps to the nearest living enemy in front of the gun.</summary>
public class AimAssistTests : IDisposable
{
    readonly WeaponRig w = new();
    public void Dispose() => w.Dispose();

    TitanControl Standing(bool assist)
    {
        w.Rig.Store.SetInt(PrefKeys.AimAssist, assist ? 1 : 0);
        w.Rig.Floor();
        var titan = w.Start(TitanSize.Normal);
        w.Rig.Settle();
        return titan;
    }

    Vector2 Ahead(float distance, float degrees)
    {
        var pivot = w.Titan.leftShoulder is { } s ? s.position : w.Titan.transform.position;
        float r = degrees * MathF.PI / 180f;
        return new Vector2(pivot.X + distance * MathF.Cos(r), pivot.Y + distance * MathF.Sin(r));
    }

    [Theory]
    [InlineData(true, 2f)]    // the near enemy 30 degrees up wins over the far one level ahead
    [InlineData(false, 0f)]   // off: the aim stays level, as nothing asked it to move
    public void The_aim_snaps_to_the_nearest_enemy_in_front_only_with_the_assist_on(bool assist, float expected)
    {
        var titan = Standing(assist);
        w.Enemy("Near", Ahead(8f, 31f));
        w.Enemy("Far", Ahead(18f, 0f));
        w.Enemy("Behind", Ahead(3f, 170f));
        w.Run(1f);
        Assert.Equal(expected, titan.angle, 1);
    }

    [Fact]
    public void Dead_enemies_enemies_behind_and_ones_out_of_the_aim_s_reach_are_passed_over()
    {
        var titan = Standing(assist: true);
        var dead = w.Enemy("Dead", Ahead(4f, 45f));
        w.Enemy("Behind", Ahead(2f, 180f));
        w.Enemy("Overhead", Ahead(3f, 80f));
        w.Enemy("TooFar", Ahead(AimAssist.Reach + 5f, 0f));
        w.Enemy("Low", Ahead(12f, -14f));
        w.Frame();
        dead.health = 0;
        w.Run(1f);
        Assert.Equal(-1f, titan.angle, 1);
    }
}
