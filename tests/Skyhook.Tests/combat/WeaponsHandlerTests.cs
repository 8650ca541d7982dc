/*
 * Drives the weapon panel through its button methods and checks which gun is equipped, what is
 * paid and which UI objects show. Panel builds a world whose hero has an ItemManager filled from
 * GunCatalog, sets up the WeaponsHandler on an inactive object and activates it last. A weapon's
 * number indexes the price and label arrays and also forms its Prefs key, "Weapon" plus the
 * number, where 1 means owned. Pressing the button of an unowned gun opens the purchase dialog,
 * and pressing it again after Buy equips the gun. Delayed effects are checked by running engine
 * time to just before and just after they are due.
 */
using System.Numerics;
using Skyhook.Combat;
using Skyhook.Core;
using Skyhook.Kits.Combat;
using Skyhook.Platform.Animation;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Storage;
using Skyhook.Platform.Ui;
using Skyhook.Tests.Core;

namespace Skyhook.Tests.Combat;

/// <summary>The weapon panel: buying, locked guns, equipping, melee, the cut scene's finish.</summary>
[Collection("Engine")]
public sealed class WeaponsHandlerTests
{
    sealed class Panel
    {
        public readonly StoryWorld World;
        public readonly WeaponsHandler W;
        public readonly ItemManager Items;
        public readonly GameObject Shoot, Drop, Cross, Dialog, Bought, Short, WeaponsBg;
        public readonly Text[] Labels;
        public readonly Text Question;
        public readonly Image ShootPic;
        /// <summary>
        /// Two different sprites, so a check with Assert.Same can tell gun mode from melee mode.
        /// </summary>
        public readonly Sprite GunPic = new(SpriteIcons.Fireball), FistPic = new(SpriteIcons.Star);
        public int CutScenesMoved;

        /// <summary>
        /// A null cash leaves the stored total as the world set it up; a number overwrites it
        /// before the panel wakes.
        /// </summary>
        public Panel(bool cutScene = false, int? cash = null)
        {
            // These three are filled by the wire callback, so the StoryWorld constructor must run
            // it before returning; otherwise W, Items and Shoot would be null.
            GameObject shoot = null!;
            WeaponsHandler w = null!;
            ItemManager items = null!;
            World = new StoryWorld([levelType.gangster], wire: sw =>
            {
                if (cash is int c) Prefs.SetInt(ProgressKeys.TotalCash, c);
                items = sw.Hero.AddComponent<ItemManager>();
                // Each catalog gun gets its own object, so any weapon the panel asks for can be
                // equipped.
                foreach (var stats in GunCatalog.All) items.Register(stats, new GameObject("Gun" + stats.Id));
                shoot = new GameObject("ShootSet");
                sw.Main.shootBtns = [shoot];
                var go = new GameObject("Weapons");
                go.SetActive(false);
                w = go.AddComponent<WeaponsHandler>(); // wakes once its scene data is in
            });
            W = w;
            Items = items;
            Shoot = shoot;
            Drop = new GameObject("Drop");
            Drop.SetActive(false);
            Cross = new GameObject("Cross");
            Dialog = new GameObject("Dialog");
            Dialog.SetActive(false);
            Bought = new GameObject("Bought");
            Bought.SetActive(false);
            Short = new GameObject("Short");
            Short.SetActive(false);
            WeaponsBg = new GameObject("WeaponsBg");
            Labels = new Text[5];
            for (int i = 0; i < Labels.Length; i++) Labels[i] = new GameObject("Label" + i).AddComponent<Text>();
            Question = new GameObject("Q").AddComponent<Text>();
            ShootPic = new GameObject("ShootPic").AddComponent<Image>();
            W.dropWeaponBtn = Drop;
            W.crossHair = Cross;
            W.purchaseBg = Dialog;
            W.purchasedSuccessful = Bought;
            W.insufficientCash = Short;
            W.weaponsBg = WeaponsBg;
            W.weaponsBtns = Labels;
            // The entries line up with the five labels by weapon number. Numbers 0 and 1 are free
            // and owned from the start; number 2, at $500, is the one the purchase tests use.
            W.weaponsPrice = [0, 0, 500, 2500, 5000];
            W.buyText = Question;
            W.shootBtn = ShootPic;
            W.shootSprite = GunPic;
            W.meleeSprite = FistPic;
            W.isCutScene = cutScene;
            var anim = new GameObject("WeaponBtn").AddComponent<Animator>();
            var c = new AnimatorController("btn");
            // The melee test looks this state up by name, so the name is part of the setup and not
            // just a label.
            c.DefaultState = c.State("Melee", 1f, loop: false);
            c.State("WeaponState", 1f, loop: false);
            anim.Controller = c;
            W.weaponBtnAnimator = anim;
            // The hook is static, so each new Panel replaces the one before it, and calls are
            // counted in the newest Panel only.
            WeaponsHandler.EnableCutScene = () => CutScenesMoved++;
            // Activation comes after every field is set, because waking the handler earlier would
            // let it run with empty references.
            W.GameObject.SetActive(true);
            World.Engine.Step(2); // Start: labels and stats
        }
    }

    [Fact]
    public void StarterWeapons_AreOwned_AndLabelsShowPricesOrPurchased()
    {
        var p = new Panel();
        Assert.Equal(1, Prefs.GetInt("Weapon0"));
        Assert.Equal(1, Prefs.GetInt("Weapon1"));
        // An owned weapon shows the purchased text in place of its price, so weapon 1 does not
        // read "$0".
        Assert.Equal(WeaponsHandler.PurchasedText, p.Labels[1].Value);
        Assert.Equal(new Color(0f, 1f, 0f), p.Labels[1].Color);
        Assert.Equal("$500", p.Labels[2].Value);
    }

    [Fact]
    public void LockedWeapon_OnlyOpensTheDialog_WithItsPrice()
    {
        var p = new Panel();
        p.W.EnableShotGun(2);
        Assert.True(p.Dialog.ActiveSelf);
        Assert.Equal("Do you want to purchase this weapon for $500", p.Question.Value);
        // Buy takes no argument, so the panel has to remember the choice; it holds the Prefs key
        // that a purchase sets to 1.
        Assert.Equal("Weapon2", p.W.WeaponPref);
        Assert.Null(p.Items.Equipped);
        Assert.False(p.World.Main.haveWeapon);
        Assert.True(p.Shoot.ActiveSelf);
        Assert.True(p.Cross.ActiveSelf);
    }

    [Fact]
    public void Buy_WithExactCash_LeavesZero_MarksPurchasedInGreen_AndDoesNotEquip()
    {
        // The cash equals the price, which pins the boundary: 500 - 500 = 0 must still count as
        // enough.
        var p = new Panel(cash: 500);
        p.W.EnableShotGun(2);
        p.W.Buy();
        Assert.Equal(0, Prefs.GetInt(ProgressKeys.TotalCash));
        Assert.Equal(1, Prefs.GetInt("Weapon2"));
        Assert.Equal(WeaponsHandler.PurchasedText, p.Labels[2].Value);
        Assert.Equal(new Color(0f, 1f, 0f), p.Labels[2].Color);
        Assert.Null(p.Items.Equipped);
        Assert.True(p.Bought.ActiveSelf);
        Assert.Equal("0", p.World.CoinsText.Value);
        // Pressing its button again equips it.
        p.W.EnableShotGun(2);
        Assert.Equal(GunCatalog.Shotgun, p.Items.Equipped!.Id);
    }

    [Fact]
    public void Buy_ShortOfCash_ShowsTheNotice_AndChangesNothing()
    {
        // One dollar below the price is the other side of that boundary, and neither cash nor
        // ownership may change.
        var p = new Panel(cash: 499);
        p.W.EnableShotGun(2);
        p.W.Buy();
        Assert.True(p.Short.ActiveSelf);
        Assert.Equal(499, Prefs.GetInt(ProgressKeys.TotalCash));
        Assert.Equal(0, Prefs.GetInt("Weapon2"));
    }

    /// <summary>
    /// Each row pairs a panel number with the catalog id it must equip; both numbers are owned from
    /// the start, so no purchase comes first.
    /// </summary>
    [Theory]
    [InlineData(0, GunCatalog.AssaultRifle)]
    [InlineData(1, GunCatalog.Pistol)]
    public void Equip_OwnedGun_Arms_HidesPunchSetAndCrosshair_DisablesClimbing(int index, int item)
    {
        var p = new Panel();
        if (index == 0) p.W.EnableAssault(index);
        else p.W.EnablePistol(index);
        Assert.Equal(item, p.Items.Equipped!.Id);
        Assert.True(p.World.Main.haveWeapon);
        Assert.False(p.Shoot.ActiveSelf);
        Assert.False(p.Cross.ActiveSelf);
        Assert.True(p.Drop.ActiveSelf);
        Assert.Same(p.GunPic, p.ShootPic.Sprite);
        Assert.False(p.W.climb!.Enabled);
        // Leaving the item undoes the gun, the climbing lock and haveWeapon together, unlike
        // opening the panel, which only takes the gun.
        p.W.leaveCurrentItem();
        Assert.Null(p.Items.Equipped);
        Assert.True(p.W.climb.Enabled);
        Assert.False(p.World.Main.haveWeapon);
    }

    [Fact]
    public void OpeningThePanel_TakesTheGunAway_ButLeavesHaveWeaponAndButtons()
    {
        var p = new Panel();
        p.W.EnableAssault(0);
        p.W.openWeaponSelection();
        Assert.Null(p.Items.Equipped);
        // haveWeapon stays true with nothing equipped, so after the panel opens it can't stand in
        // for a check of Equipped.
        Assert.True(p.World.Main.haveWeapon);
        Assert.False(p.Shoot.ActiveSelf);
        Assert.False(p.W.climb!.Enabled);
    }

    [Fact]
    public void Melee_WithAnUnownedNumber_SwitchesLooks_ButKeepsTheGunAndTheShootSet()
    {
        var p = new Panel();
        p.W.EnableAssault(0);
        // Weapon 4 is not owned. The sprite, crosshair, animator state and haveWeapon change
        // regardless, while putting the gun away and restoring the punch set depend on ownership.
        p.W.Melee(4);
        Assert.Equal(GunCatalog.AssaultRifle, p.Items.Equipped!.Id);
        Assert.False(p.Shoot.ActiveSelf);
        Assert.True(p.Cross.ActiveSelf);
        Assert.Same(p.FistPic, p.ShootPic.Sprite);
        Assert.False(p.World.Main.haveWeapon);
        Assert.True(p.W.weaponBtnAnimator!.IsInState("Melee"));
        // An owned number puts the gun away and brings the punch set back.
        p.W.Melee(0);
        Assert.Null(p.Items.Equipped);
        Assert.True(p.Shoot.ActiveSelf);
    }

    [Fact]
    public void CutScene_PistolShowsTheDropButtonThreeSecondsLater_OtherGunsNone()
    {
        var p = new Panel(cutScene: true);
        p.W.EnablePistol(1);
        Assert.False(p.Drop.ActiveSelf);
        // The two runs bracket the three-second delay: still hidden at 2.9, shown by 3.1. Outside
        // a cut scene the button shows at once.
        p.World.Engine.RunFor(2.9);
        Assert.False(p.Drop.ActiveSelf);
        p.World.Engine.RunFor(0.2);
        Assert.True(p.Drop.ActiveSelf);

        // Hidden by hand, since the pistol's button would otherwise still be up and hide the fact
        // that the rifle brings none.
        p.Drop.SetActive(false);
        p.W.EnableAssault(0);
        p.World.Engine.RunFor(3.5);
        Assert.False(p.Drop.ActiveSelf);
    }

    [Fact]
    public void FinishCutScene_MovesTheTutorialOn_OnceOnly()
    {
        var p = new Panel(cutScene: true);
        p.W.FinishCutSceneBtn();
        p.W.FinishCutSceneBtn();
        // Two quick presses share one delay of about two seconds: nothing has moved at 1.9, and
        // exactly one move has happened by 2.2. A press after that adds none.
        p.World.Engine.RunFor(1.9);
        Assert.Equal(0, p.CutScenesMoved);
        p.World.Engine.RunFor(0.3);
        Assert.Equal(1, p.CutScenesMoved);
        p.W.FinishCutSceneBtn();
        p.World.Engine.RunFor(2.5);
        Assert.Equal(1, p.CutScenesMoved);
    }

    [Fact]
    public void Scope_ShowsOneSecondAfterEquipping_AndGoesWithTheGun()
    {
        var p = new Panel();
        var aim = new GameObject("Aim");
        aim.SetActive(false);
        var canvas = aim.AddComponent<AimCanvas>();
        var scope = new GameObject("Scope");
        scope.Transform.SetParent(aim.Transform, false);
        scope.SetActive(false);
        // The canvas is woken only once its Scope child is attached, so the child is there to be
        // found.
        aim.SetActive(true);
        p.W.EnableAssault(0);
        p.World.Engine.RunFor(0.9);
        Assert.False(scope.ActiveSelf);
        p.World.Engine.RunFor(0.2);
        Assert.True(scope.ActiveSelf);
        p.W.leaveCurrentItem();
        // No engine step runs after leaving the gun, so the scope must go within the call and not
        // on the next frame.
        Assert.False(scope.ActiveSelf);
        Assert.Same(canvas, AimCanvas.Current);
    }
}
