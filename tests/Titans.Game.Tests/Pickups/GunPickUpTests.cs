/*
 * Places gun tokens on a Titan in an EnemyRig and checks the gun slots, the rounds, the banner and
 * the end of the token itself. PickupKit builds the tokens, and the tests set the Titan's guns and
 * rounds directly before placing one. Each test makes its own rig, because the Titan's size
 * decides which of the token's three guns counts: b for Large, p for Small, while a Normal Titan's
 * guns stay as they are. A token is collected by overlap, so a few frames must run between placing
 * and checking.
 */
using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Combat;
using Titans.Game.Tests.Enemies;
using Titans.Game.Titan;

namespace Titans.Game.Tests.Pickups;

public class GunPickUpTests
{
    // Slot one, slot two, which is in hand, the token's gun; then the slots and the gun in hand after the pickup,
    // whether the banner shows, and which guns end up full (the rest keep one round).
    [Theory]
    // Behemoth: the other slot already holds the gun: banner, no slot change, that gun filled.
    [InlineData(TitanSize.Large, GunType.MachineGun, GunType.Cannon, false, GunType.Cannon, GunType.MachineGun, GunType.Cannon, GunType.MachineGun, true, new[] { GunType.Cannon })]
    [InlineData(TitanSize.Large, GunType.MachineGun, GunType.Cannon, true, GunType.MachineGun, GunType.MachineGun, GunType.Cannon, GunType.Cannon, true, new[] { GunType.MachineGun })]
    // Behemoth: a new gun goes into the slot in hand.
    [InlineData(TitanSize.Large, GunType.MachineGun, GunType.Cannon, false, GunType.Laser, GunType.Laser, GunType.Cannon, GunType.Laser, false, new[] { GunType.Laser })]
    [InlineData(TitanSize.Large, GunType.MachineGun, GunType.Cannon, true, GunType.Laser, GunType.MachineGun, GunType.Laser, GunType.Laser, false, new[] { GunType.Laser })]
    // Phoenix: as the Behemoth, and in the already-carried case the gun in hand is filled as well.
    [InlineData(TitanSize.Small, GunType.Spread, GunType.Homing, false, GunType.Homing, GunType.Spread, GunType.Homing, GunType.Spread, true, new[] { GunType.Homing, GunType.Spread })]
    [InlineData(TitanSize.Small, GunType.Spread, GunType.Homing, true, GunType.Spread, GunType.Spread, GunType.Homing, GunType.Homing, true, new[] { GunType.Spread, GunType.Homing })]
    [InlineData(TitanSize.Small, GunType.Spread, GunType.Homing, false, GunType.SMG, GunType.SMG, GunType.Homing, GunType.SMG, false, new[] { GunType.SMG })]
    public void A_token_follows_the_slot_rules(TitanSize size, GunType one, GunType two, bool switched, GunType token,
        GunType oneAfter, GunType twoAfter, GunType inHandAfter, bool banner, GunType[] full)
    {
        using var rig = new EnemyRig(size);
        var titan = rig.Titan;
        rig.Run(0.5f);
        // A Large Titan keeps its slots in the b fields and a Small one in the p fields; only the
        // set that belongs to the size is filled and read.
        bool large = size == TitanSize.Large;
        if (large) { titan.bType = one; titan.bType2 = two; titan.bCurrentGun = switched ? two : one; }
        else { titan.pType = one; titan.pType2 = two; titan.pCurrentGun = switched ? two : one; }
        // Must agree with the gun in hand set above: true means slot two is in hand, false slot
        // one. This decides which slot a new gun replaces.
        titan.switchedGun = switched;
        for (int i = 0; i < TitanControl.GunCount; i++)
        {
            // One round each makes a refill visible, and a different maximum for each gun shows
            // whose maximum was used.
            titan.bullets[i] = 1;
            titan.maxBullets[i] = 100 + i;
        }

        // The gun is given for both sizes, so the same call serves the Behemoth and the Phoenix
        // rows.
        var pickup = PickupKit.PlaceToken(new Vector2(titan.transform.position.X, titan.transform.position.Y), b: token, p: token);
        rig.Frame();
        rig.Frame();
        // The banner is recognised by its pending call, which is over within the next tenth of a
        // second, so it has to be checked right after the pickup.
        Assert.Equal(banner, titan.IsInvoking(nameof(TitanControl.CurvedTextOverride)));
        Assert.Equal(oneAfter, large ? titan.bType : titan.pType);
        Assert.Equal(twoAfter, large ? titan.bType2 : titan.pType2);
        Assert.Equal(inHandAfter, large ? titan.bCurrentGun : titan.pCurrentGun);
        for (int i = 0; i < TitanControl.GunCount; i++)
        {
            // Each filled gun gets the maximum of the token's gun, even when it is another gun.
            // For a Phoenix with Spread in hand and a Homing token, Spread and Homing both end at
            // 100 plus Homing's index, not at their own maxima.
            int expected = Array.IndexOf(full, (GunType)i) >= 0 ? 100 + (int)token : 1;
            Assert.True(expected == titan.bullets[i], $"{(GunType)i}: {titan.bullets[i]} rounds, {expected} expected");
        }
        rig.Run(0.1f);
        Assert.False(titan.IsInvoking(nameof(TitanControl.CurvedTextOverride)));

        // Collected: no longer drawn or touchable, its burst rides on the Titan, and both are gone a second later.
        Assert.False(pickup.mySprite!.enabled);
        Assert.False(pickup.GetComponent<BoxCollider2D>()!.enabled);
        Assert.Same(titan.transform, pickup.ps!.transform.parent);
        rig.Run(1f);
        Assert.True(pickup.IsDestroyed);
        // The burst is a child of the Titan and not of the token, so the token's end would not
        // take it along; it has to go by itself.
        Assert.True(pickup.ps.IsDestroyed);
    }

    [Fact]
    public void A_fenrir_takes_a_token_without_any_gun_changing_and_the_token_still_bursts_and_goes()
    {
        using var rig = new EnemyRig(TitanSize.Normal);
        var titan = rig.Titan;
        rig.Run(0.5f);
        var before = (titan.bType, titan.bType2, titan.pType, titan.pType2, titan.fType, titan.fType2, titan.fCurrentGun);
        // A copy is needed: keeping the array itself would compare it with itself and hide any
        // change.
        var ammo = (int[])titan.bullets.Clone();
        // Three different guns, so that a change made through any of them would show.
        var pickup = PickupKit.PlaceToken(new Vector2(titan.transform.position.X, titan.transform.position.Y), GunType.Laser, GunType.Cannon, GunType.SMG);
        rig.Run(0.1f);
        Assert.Equal(before, (titan.bType, titan.bType2, titan.pType, titan.pType2, titan.fType, titan.fType2, titan.fCurrentGun));
        Assert.Equal(ammo, titan.bullets);
        Assert.NotNull(pickup.ps);
        rig.Run(1f);
        Assert.True(pickup.IsDestroyed);
    }

    [Fact]
    public void A_token_tints_itself_in_the_guns_colour_and_shows_its_picture_for_the_titan_played()
    {
        using var rig = new EnemyRig(TitanSize.Small);
        var colors = new Color[TitanControl.GunCount];
        // Red rises by 20 with each gun, so a wrong index gives a wrong colour.
        for (int i = 0; i < colors.Length; i++) colors[i] = new Color(20 * i, 100, 200);
        rig.Titan.gunColors = colors;
        var images = new Sprite[TitanControl.GunCount];
        for (int i = 0; i < images.Length; i++) images[i] = GunIcons.Find(GunIcons.Prefix + (GunType)i)!;
        // Only the last gun belongs to a Small Titan; the other two differ from it, so picking by
        // the wrong size fails both checks below.
        var template = PickupKit.Token(GunType.Cannon, GunType.Pistol, GunType.Homing);
        template.GetComponent<GunPickUp>()!.gunImages = images;
        // The pictures are on the template before it is copied, and the copy stands at (40, 5)
        // instead of on the Titan, so that it is not collected before it is looked at.
        var go = EngineObject.Instantiate(template, new Vector3(40f, 5f, 0f), Quaternion.Identity);
        go.SetActive(true);
        rig.Frame();
        var token = go.GetComponent<GunPickUp>()!;
        Assert.Equal(colors[(int)GunType.Homing], token.mySprite!.color);
        Assert.Same(images[(int)GunType.Homing], token.bulletSprite!.sprite);
    }
}
