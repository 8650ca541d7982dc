/*
 * Drives the character store through the menu, and the dressing of hero and car without it. Two
 * indexes matter throughout: PlayerIndex is the character on show, while the static
 * selectedPlayerIndex is the one chosen for play and follows only when that character is owned.
 * Ownership and cash live in Prefs under UnlockPlayer plus the index and TotalCash, so the tests
 * arrange and check them there. The shared MenuFixture loads the menu and supplies the clicks and
 * lookups.
 */
using Skyhook.Content;
using Skyhook.Frontend;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Rendering;
using Skyhook.Platform.Services;
using Skyhook.Platform.Storage;
using Skyhook.Platform.Ui;
using static Skyhook.Tests.Frontend.MenuFixture;

namespace Skyhook.Tests.Frontend.Store;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which these tests need because engine,
/// Prefs and selection are static.
/// </summary>
[Collection("Engine")]
public sealed class CharacterStoreTests : IDisposable
{
    public void Dispose() => Ads.ResetForTests();

    /// <summary>
    /// Opens the store through the menu's own play button, then fetches the component from the
    /// panel.
    /// </summary>
    static PlayerSelection OpenStore(Engine e)
    {
        Click(e, "PlayBtn");
        return Named("playerSelection").GetComponent<PlayerSelection>()!;
    }

    /// <summary>
    /// Reads the label under the price object, so the comparison is with what the player sees, not
    /// with the price array.
    /// </summary>
    static string Price() => Named("priceText").Transform.GetChild(0).GameObject.GetComponent<Text>()!.Value;

    [Fact]
    public void FreshStore_OwnsCharacterZero_AndPagesRoundBothEnds()
    {
        var e = Load();
        var store = OpenStore(e);
        Assert.True(store.playerPrice.Length >= 6);
        Assert.Equal(1, Prefs.GetInt("UnlockPlayer0"));
        Assert.True(store.nextBtn!.ActiveSelf);
        Assert.False(store.buyButton!.ActiveSelf);
        Assert.Equal(0, PlayerSelection.selectedPlayerIndex);

        // Character 1 is not owned yet: it is shown with a price and a buy button, the next button
        // is hidden, and the selection stays on 0.
        store.Right();
        Assert.Equal(1, store.PlayerIndex);
        Assert.False(store.nextBtn.ActiveSelf);
        Assert.True(store.buyButton.ActiveSelf);
        Assert.True(store.priceText!.ActiveSelf);
        Assert.Equal(store.playerPrice[1].ToString(System.Globalization.CultureInfo.InvariantCulture), Price());
        Assert.Equal(0, PlayerSelection.selectedPlayerIndex);

        // The first step goes from 1 to 0 and the second wraps to the last character. Right then
        // wraps back to 0.
        store.Left();
        store.Left();
        Assert.Equal(store.playerPrice.Length - 1, store.PlayerIndex);
        store.Right();
        Assert.Equal(0, store.PlayerIndex);

        // Prices rise, and each character looks different in both forms.
        for (int i = 1; i < store.playerPrice.Length; i++) Assert.True(store.playerPrice[i] > store.playerPrice[i - 1]);
        // Counts distinct texture keys, so two characters sharing a main texture would make the
        // number fall short. The second line does the same for the other form's materials.
        Assert.Equal(store.playerPrice.Length, store.spiderRobotMat.Select(m => m.MainTexture!.Key).Distinct().Count());
        Assert.Equal(store.playerPrice.Length, store.F1Materials.Select(m => m.MainTexture!.Key).Distinct().Count());
    }

    [Theory]
    [InlineData(0, true)]   // exactly the price
    [InlineData(-1, false)] // one short
    public void Buying_TakesTheExactPrice_OrShowsTheNotEnoughCashPopUp(int extra, bool bought)
    {
        var e = Load();
        var store = OpenStore(e);
        store.Right();
        store.Right();
        // The price is read from the store, so the cases stay exactly on and one below the limit
        // when prices change.
        int price = store.playerPrice[2];
        Prefs.SetInt("TotalCash", price + extra);
        Click(e, "BuyBtn");
        var manager = StoreManager.instance!;
        Assert.Equal(bought, manager.purchasedSuccessfully!.ActiveSelf);
        Assert.Equal(!bought, manager.insufficientCoins!.ActiveSelf);
        // A purchase at the exact price leaves 0. A refused one must leave cash, ownership and
        // selection untouched.
        Assert.Equal(bought ? 0 : price + extra, Prefs.GetInt("TotalCash"));
        Assert.Equal(bought ? 1 : 0, Prefs.GetInt("UnlockPlayer2"));
        Assert.Equal(bought ? 2 : 0, PlayerSelection.selectedPlayerIndex);
        Assert.Equal(bought, store.nextBtn!.ActiveSelf);
        if (bought) Assert.Equal("0", manager.cashText!.Value);
    }

    [Fact]
    public void OwnedCharacter_StaysOnShowAcrossTheVisit_ButAReloadedMenuSelectsCharacterZero()
    {
        // Character 2 is owned from the start, so paging to it selects it without a purchase.
        var e = Load(() =>
        {
            Prefs.SetInt("UnlockPlayer2", 1);
            Prefs.SetInt("TotalCash", 10);
        });
        var store = OpenStore(e);
        store.Right();
        store.Right();
        Assert.Equal(2, PlayerSelection.selectedPlayerIndex);
        var robot = store.spiderRobot!.GetComponent<CharacterSkin>()!;
        Assert.True(robot.SlotCount > 0);
        // Leaves the store and opens it again within the same loaded menu, where both indexes must
        // still be 2.
        Handler.storeBack();
        Assert.Equal("10", Handler.cashText!.Value);
        Handler.onPlay();
        e.Step(1);
        Assert.Equal(2, store.PlayerIndex);
        Assert.Equal(2, PlayerSelection.selectedPlayerIndex);

        // The unlock is still saved, but a reloaded menu goes back to character 0 both on show and
        // as the selection.
        Reload(e);
        store = OpenStore(e);
        e.Step(1);
        Assert.Equal(0, store.PlayerIndex);
        Assert.Equal(0, PlayerSelection.selectedPlayerIndex);
    }

    [Fact]
    public void StoreHandler_DressesTheHeroAndEveryCarPartInTheChosenLook()
    {
        var e = TestEngine.Fresh();
        // The handler takes its look from this static index, so it is set before the handler is
        // added and gets its step.
        PlayerSelection.selectedPlayerIndex = 3;
        var hero = Models.Hero();
        var car = Models.Vehicle(VehicleKind.SportsCar);
        var handler = StoreHandler.AddTo(new GameObject("Dresser"), hero, car);
        e.Step(1);
        // Passing true counts inactive renderers as well, so car parts that are hidden at this
        // moment must be dressed too.
        Assert.Equal(car.GetComponentsInChildren<MeshRenderer>(true).Length, handler.CarPartCount);
        var robotLook = CharacterLooks.RobotMaterials()[3];
        var carLook = CharacterLooks.CarMaterials()[3];
        Assert.Contains(hero.GetComponentsInChildren<MeshRenderer>(true), r => r.SharedMaterials.Contains(robotLook));
        Assert.Contains(car.GetComponentsInChildren<MeshRenderer>(true), r => r.SharedMaterials.Contains(carLook));
        // The red paint of the default look is gone from both.
        var red = PaintMaterials.Get(PaintSlot.Body, Models.HeroColors.Body);
        // Finding the new look on one renderer would not show that the rest were changed, so the
        // default body paint must be gone from all of them.
        Assert.DoesNotContain(hero.GetComponentsInChildren<MeshRenderer>(true), r => r.SharedMaterials.Contains(red));
        Assert.DoesNotContain(car.GetComponentsInChildren<MeshRenderer>(true), r => r.SharedMaterials.Contains(red));
    }
}
