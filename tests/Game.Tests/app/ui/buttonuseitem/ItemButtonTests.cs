/*
 * Drives the bomb and shield buttons through presses and frames, and checks the save file, the
 * shown count and the effects raised. A test first stocks the stored inventory, then places a
 * button built from its template, then presses it and reads the count back from disk. Bomb uses
 * are counted by a CountingBomb and shield uses by the payloads of the shield event, so one theory
 * can cover both kinds. The inventory and the event dispatcher are shared, so the constructor
 * resets the save before it subscribes.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.UI;
using Skyfire.Game.Core.Events;
using Skyfire.Game.DataSystem.UserData.Inventory;
using Skyfire.Game.Ship;
using Skyfire.Game.Tests.Core;
using Skyfire.Game.Tests.Data.UserData;
using Skyfire.Game.UI;
using Skyfire.Game.UI.ButtonUseItem;
using Time = Skyfire.Engine.Host.Time;

namespace Skyfire.Game.Tests.App.UI.ButtonUseItem;

/// <summary>
/// The bomb and shield buttons as the template builds them: one item per press from the stored inventory, the
/// cool-down in game time, the count shown, and the VIP seconds on the shield.
/// </summary>
[Collection(SaveFileCollection.Name)]
public sealed class ItemButtonTests : EngineTest
{
    private const double Frame = 1.0 / 60.0;

    private readonly List<object?> m_shields = new();
    private int m_materialChanges;
    private int m_bombsUsed;

    public ItemButtonTests()
    {
        SaveFiles.FreshInstall();
        EventDispatcher.Instance.RegisterListener(EventID.AircraftModuleTrigger.Shield, (object? d) => m_shields.Add(d));
        EventDispatcher.Instance.RegisterListener(EventID.UserData.OnMaterialChanged, _ => m_materialChanges++);
    }

    private void Seconds(double seconds) => Frames((int)Math.Round(seconds / Frame), Frame);

    /// <summary>
    /// Loads before it sets, so that the save starts from the stored data and not from whatever the
    /// model holds. Call it before Place, since the button shows its count once it has started.
    /// </summary>
    private static void Stock(string material, int count)
    {
        InventoryDS.LoadFromDisk();
        InventoryDI.MaterialDI.Set(material, count);
        InventoryDS.SaveToDisk();
    }

    /// <summary>
    /// Empties the in-memory materials first, so the amount returned can only come from the file.
    /// As a side effect the live model is reloaded too.
    /// </summary>
    private static int Stored(string material)
    {
        InventoryDS.DataModel.materials.Clear();
        InventoryDS.LoadFromDisk();
        return InventoryDI.MaterialDI.GetAmount(material);
    }

    /// <summary>A press as the pointer makes it: nothing while the button does not react.</summary>
    private static void Press(GameObject button)
    {
        var b = button.GetComponent<Button>()!;
        if (b.IsInteractable()) b.onClick.Invoke();
    }

    /// <summary>
    /// The bomb template takes a factory that makes a new CountingBomb whenever it is called; the
    /// shield needs none, as its use is seen through the event. The one frame lets the copied
    /// button start up before a test reads its texts.
    /// </summary>
    private GameObject Place(string material)
    {
        var canvas = new GameObject("HUD", rect: true);
        canvas.AddComponent<Canvas>();
        var template = material == ItemButtonStock.Bomb
            ? ItemButtonTemplates.Boom(new Template("bomb", () => new GameObject("bomb").AddComponent<CountingBomb>().Counting(() => m_bombsUsed++).gameObject), null)
            : ItemButtonTemplates.Shield(null);
        var button = EngineObject.Instantiate(template, canvas.transform);
        Frames(1);
        return button;
    }

    private int Uses(string material) => material == ItemButtonStock.Bomb ? m_bombsUsed : m_shields.Count;

    [Theory]
    [InlineData("bomb")]
    [InlineData("shield")]
    public void APressSpendsOneStoredItemAndLocksTheButtonForItsCoolDownInGameTime(string material)
    {
        Stock(material, 1);
        var button = Place(material);
        var amount = button.GetComponentInChildren<MaterialAmount_Inventory>()!.GetComponent<Text>()!;
        var sweep = button.transform.Find("Cool Down")!.GetComponent<Image>()!;
        Assert.Equal("x1", amount.text);

        Press(button);

        Assert.Equal(1, Uses(material));
        Assert.Equal(0, Stored(material));
        Assert.Equal(1, m_materialChanges);
        Assert.Equal("x0", amount.text);
        Assert.False(button.GetComponent<Button>()!.interactable);
        // Locked: a second press does nothing.
        Seconds(30);
        Press(button);
        Assert.Equal(1, Uses(material));
        // 30 s of a 60 s cool-down leave half the sweep; it reaches 0 when the button is ready.
        Assert.InRange(sweep.fillAmount, 0.49f, 0.51f);
        // A pause stops the cool-down.
        Time.timeScale = 0f;
        Seconds(100);
        Assert.InRange(sweep.fillAmount, 0.49f, 0.51f);
        Time.timeScale = 1f;
        // The extra 0.1 s carries the clock past 60 s in total, so rounding summed over thousands
        // of frames cannot leave the button locked.
        Seconds(30.1);
        Assert.True(button.GetComponent<Button>()!.interactable);
        Assert.Equal(0f, sweep.fillAmount);

        // None left: only logged; the button stays ready and nothing is used or saved.
        Press(button);
        Assert.Equal(1, Uses(material));
        Assert.Equal(1, m_materialChanges);
        Assert.True(button.GetComponent<Button>()!.interactable);
        Assert.Contains(Logged, l => l.Text == "Hết item rồi");
    }

    [Fact]
    public void TheCountIsTheStoredOneNotTheOneInMemory()
    {
        Stock(ItemButtonStock.Bomb, 0);
        var button = Place(ItemButtonStock.Bomb);
        // Another screen stored two bombs; the live model still says none.
        InventoryDI.MaterialDI.Set(ItemButtonStock.Bomb, 2);
        InventoryDS.SaveToDisk();
        // Memory now says 0 and disk 2, so the press can only succeed by reading the disk, and 2 -
        // 1 = 1 remains.
        InventoryDI.MaterialDI.Set(ItemButtonStock.Bomb, 0);

        Press(button);

        Assert.Equal(1, m_bombsUsed);
        Assert.Equal(1, Stored(ItemButtonStock.Bomb));
    }

    [Fact]
    public void ThePaidShieldLastsItsTimePlusTheVipSecondsAndTheStartingShieldTakesNoItem()
    {
        // Adds 5 s for the shield bonus alone, so the 15 expected below is 10 s of shield plus 5
        // s.
        HangarLink.GetVipBonusValue = id => id == HangarLink.BonusDurationItemShield ? 5f : 0f;
        Stock(ItemButtonStock.Shield, 2);
        var button = Place(ItemButtonStock.Shield);
        var shield = button.GetComponent<ButtonUseShield>()!;

        // The VIP starting shield: free, and the button waits its whole cool-down.
        shield.UseShield_NoValidate();
        Assert.Equal(2, Stored(ItemButtonStock.Shield));
        Assert.False(button.GetComponent<Button>()!.interactable);
        // 59.9 s falls just short of the 60 s cool-down, so this press must be ignored; 0.2 s
        // later, at 60.1 s, the next one spends an item.
        Seconds(59.9);
        Press(button);
        Assert.Equal([15f], m_shields);

        Seconds(0.2);
        Press(button);
        Assert.Equal([15f, 15f], m_shields);
        Assert.Equal(1, Stored(ItemButtonStock.Shield));
    }

    [Fact]
    public void ABombButtonWithoutABombKeepsThePlayersBomb()
    {
        Stock(ItemButtonStock.Bomb, 1);
        var go = new GameObject("bomb button");
        go.AddComponent<Button>();
        var boom = go.AddComponent<ButtonUseBoom>();
        boom.m_buttonBoom = go.GetComponent<Button>();

        // No bomb was assigned to the component, so the call must stop before it spends the item
        // or locks the button.
        boom.UseBoom();

        Assert.Equal(1, Stored(ItemButtonStock.Bomb));
        Assert.True(boom.m_buttonBoom!.interactable);
    }

    private sealed class CountingBomb : Component, IUseable
    {
        private Action? m_used;

        public CountingBomb Counting(Action used)
        {
            m_used = used;
            return this;
        }

        public void Use(object? para1, object? para2, object? para3) => m_used?.Invoke();

        public GameObject GetSceneObject() => gameObject;
    }
}
