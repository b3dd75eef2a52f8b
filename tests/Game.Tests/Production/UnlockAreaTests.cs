/*
 * Plays the unlock areas, the two boss gates and the key popup against a ProductionStage, through
 * static lookups by object name. Most tests give a stock, call StandWorld, invoke a button's
 * onClick and read the scene objects or the held items. A restart is stage.Restart followed by
 * standing the world again, after which objects have to be looked up anew. Tests about a lone gate
 * or the popup build bare GameObjects instead and run the stage's host themselves.
 */
using Emberfall.Platform;
using HB.Game.Managers;
using HB.Game.Scenes;
using HB.Game.World;
using HB.Scripts.Game.Environment;
using Hearthbound.Scripts;

namespace Emberfall.Game.Tests.Production;

/// <summary>
/// The unlock areas of the design table as the survival scene stands them: each opens for its own currency and opens
/// what it is bound to (a barrier, a boss gate); a short press says so only at the single-resource area; the gates and
/// the areas no gate remembers keep their state across a restart, and a gate that needs no trigger never closes again.
/// </summary>
public sealed class UnlockAreaTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and each theory row, so a stage is
    /// shared only by the steps of one test.
    /// </summary>
    private readonly ProductionStage stage = new();

    public void Dispose() => stage.Dispose();

    private void StandWorld()
    {
        SurvivalScene.StandSites(IslandWorld.Load()!, _ => true);
        // Start-up work that spreads over time gets to finish here, before a test presses a button
        // or reads a gate's state.
        stage.Host.RunSeconds(1.2f);
    }

    /// <summary>
    /// A missing object throws here, while a missing component comes back as null and fails at the
    /// caller's first use. T may be the base class or the concrete one: RL_PortcullisArea is
    /// fetched both ways below.
    /// </summary>
    private static T Area<T>(string id) where T : UnlockArea => GameObject.Find(id)!.GetComponent<T>()!;

    /// <summary>
    /// Answers false both for an object that is not found and for one that is inactive, so an
    /// opened barrier may be switched off or gone.
    /// </summary>
    private static bool Active(string name) => GameObject.Find(name) is { } go && go.activeInHierarchy;

    public enum Opens
    {
        Barrier,
        ForestGate,
        RockyGate,
    }

    /// <summary>
    /// A row holds the area's object name, its full price, the branch of checks to use and the name
    /// of the object it opens: the barrier itself, or the gate object named after its component.
    /// </summary>
    public static TheoryData<string, (string Item, int Qty)[], Opens, string> Areas => new()
    {
        { "GL_OrchardGate", [("Log", 20), ("Energy", GameConfig.SpendEnergyUnlockBossZone)], Opens.Barrier, "GL_OrchardGate_Barrier" },
        { "FO_AntlerGateArea", [("Coin", 120)], Opens.ForestGate, nameof(ForestBossGate) },
        { "RL_PortcullisArea", [("Iron", 8), ("GemPurple", 3), ("Energy", GameConfig.SpendEnergyUnlockBossZone)], Opens.RockyGate, nameof(RockyLandBossGate) },
        { "SV_OasisGate", [("Coin", 200)], Opens.Barrier, "SV_OasisGate_Barrier" },
    };

    [Theory]
    [MemberData(nameof(Areas))]
    public void Each_area_opens_for_its_price_what_it_is_bound_to_and_stays_open_after_a_restart(string id, (string Item, int Qty)[] price, Opens opens, string opened)
    {
        // The stock is exactly the price, so a zero holding afterwards shows the whole price was
        // taken: 120 coins given and 120 charged leave 0.
        ProductionStage.Give(price);
        StandWorld();
        var area = Area<UnlockArea>(id);
        area.buttonUnlock!.onClick.Invoke();
        // The second press follows without a frame between them. The checks below must still find
        // zero stock, an open area and, for a gate, a single analytics event.
        area.buttonUnlock.onClick.Invoke();
        Assert.All(price, p => Assert.Equal(0, ProductionStage.Held(p.Item)));
        Assert.False(area.interactableZone!.activeSelf);
        switch (opens)
        {
            case Opens.Barrier:
                Assert.False(Active(opened));
                break;
            case Opens.ForestGate:
                // The forest gate runs from 0 (hidden) through 1 (appeared) to 2 (opened). Paying
                // takes it to 2 although the player never went to its trigger.
                Assert.Equal(2, GameObject.Find(opened)!.GetComponent<ForestBossGate>()!.state);
                break;
            case Opens.RockyGate:
                var gate = GameObject.Find(opened)!.GetComponent<RockyLandBossGate>()!;
                // This gate's opened state is 1, a number that means only "appeared" at the forest
                // gate, so the two must not share a check.
                Assert.Equal(1, gate.state);
                Assert.False(gate.doorCollider!.activeSelf);
                break;
        }
        if (opens != Opens.Barrier)
        {
            var sent = Assert.Single(stage.Analytics.Events, e => e.Name == nameof(AeName.BossZoneUnlock));
            Assert.Contains(sent.Parameters, p => p.Key == "BossName" && (string?)p.Value == (opens == Opens.ForestGate ? "BossZone1" : "BossZone2"));
        }

        // From here on nothing is given or pressed, so an open barrier or gate can only come from
        // what was saved.
        stage.Restart();
        StandWorld();
        if (opens == Opens.Barrier)
        {
            Assert.False(Active(opened), "the opened barrier stood again");
            Assert.False(Area<UnlockArea>(id).interactableZone!.activeSelf);
        }
        else if (opens == Opens.ForestGate)
            Assert.Equal(2, GameObject.Find(opened)!.GetComponent<ForestBossGate>()!.state);
        else
            Assert.False(GameObject.Find(opened)!.GetComponent<RockyLandBossGate>()!.doorCollider!.activeSelf);
    }

    [Fact]
    public void A_short_press_says_what_is_missing_at_the_single_resource_area_and_nothing_elsewhere()
    {
        // Each stock falls short differently: 4 of 20 logs, all 8 iron but no purple gems, and 119
        // of 120 coins.
        ProductionStage.Give(("Log", 4), ("Iron", 8), ("Coin", 119));
        StandWorld();
        Area<UnlockArea>("GL_OrchardGate").buttonUnlock!.onClick.Invoke();
        Assert.Equal(GameConfig.MessageNotEnoughMaterial, MessageManager.Current!.LastMessage);
        // 4 + 16 = 20 logs now meet the material part, so the message moves on to the energy,
        // which was not given.
        ProductionStage.Give(("Log", 16));
        Area<UnlockArea>("GL_OrchardGate").buttonUnlock!.onClick.Invoke();
        Assert.Equal(GameConfig.MessageNotEnoughEnergy, MessageManager.Current.LastMessage);
        // The logs were enough by themselves, yet a press that fails on energy must leave all 20.
        Assert.Equal(20, ProductionStage.Held("Log"));

        Area<UnlockArea>("RL_PortcullisArea").buttonUnlock!.onClick.Invoke();
        Area<UnlockArea>("FO_AntlerGateArea").buttonUnlock!.onClick.Invoke();
        Assert.Equal((8, 119), (ProductionStage.Held("Iron"), ProductionStage.Held("Coin")));
        Assert.True(Area<UnlockArea>("RL_PortcullisArea").interactableZone!.activeSelf);
    }

    [Fact]
    public void The_price_rows_show_the_stock_in_its_colour()
    {
        ProductionStage.Give(("Iron", 9), ("GemPurple", 1), ("Coin", 50));
        StandWorld();
        var multi = Area<UnlockableAreaMultiResource>("RL_PortcullisArea");
        // The stock is shown as it is, not capped at the need: 9 of 8 is green, 1 of 3 is red.
        Assert.Equal(["<color=#00FF04>9</color>/8", "<color=#FF0000>1</color>/3"], multi.resourceRequires.Select(r => r.text!.text));
        var coins = Area<UnlockByCoinArea>("FO_AntlerGateArea");
        Assert.Equal("50/120", coins.coinText!.GetValue());
        // 50 + 70 = 120, and no frame runs before the next read, so the text must follow the stock
        // at once.
        ProductionStage.Give(("Coin", 70));
        Assert.Equal("120/120", coins.coinText.GetValue());
        Assert.Equal(Color.black, coins.coinText.GetComponent<Emberfall.Platform.UI.Text>()!.color);
    }

    [Fact]
    public void The_forest_gate_appears_at_its_trigger_and_a_gate_needing_none_keeps_its_opened_state()
    {
        StandWorld();
        var gate = GameObject.Find(nameof(ForestBossGate))!.GetComponent<ForestBossGate>()!;
        Assert.Equal(0, gate.state);
        Assert.False(gate.gateModel!.gameObject.activeSelf);
        stage.MoveTo(gate.triggerZone!.transform.position);
        stage.Host.RunFrames(2);
        Assert.Equal(1, gate.state);
        Assert.True(gate.gateModel.gameObject.activeSelf);
        SurvivalGameSave.Load(gate.saveKey, out int kept);
        Assert.Equal(1, kept);

        // Called directly in place of a payment, to have the opened state 2 saved before the
        // restart.
        gate.OnGateUnlocked();
        stage.Restart();
        // This gate is given no save key of its own, so it has to find the scene gate's record
        // under the key it starts with.
        var free = new GameObject("Gate").AddComponent<ForestBossGate>();
        free.needTrigger = false;
        free.triggerZone = new GameObject("Trigger");
        stage.Host.RunSeconds(1.2f);
        // A first start without a trigger stores 1, as the next test shows; a saved 2 must not be
        // lowered to that.
        Assert.Equal(2, free.state);
        SurvivalGameSave.Load(free.saveKey, out int stored);
        Assert.Equal(2, stored);
        Assert.False(free.triggerZone.activeSelf);
    }

    [Fact]
    public void A_gate_needing_no_trigger_appears_at_its_first_start()
    {
        var gate = new GameObject("Gate").AddComponent<ForestBossGate>();
        gate.needTrigger = false;
        gate.gateModel = new GameObject("Model").transform;
        // One frame is enough for the state to be saved; the model is only required to show after
        // the further 1.1 seconds.
        stage.Host.RunFrames(1);
        SurvivalGameSave.Load(gate.saveKey, out int stored);
        Assert.Equal(1, stored);
        stage.Host.RunSeconds(1.1f);
        Assert.True(gate.gateModel.gameObject.activeSelf);
    }

    [Fact]
    public void The_key_popup_reveals_the_keys_of_the_defeated_bosses_one_by_one()
    {
        SurvivalGameSave.Save("is_deersloth_defeated", true, true);
        var popup = new GameObject("KeyPopup");
        // The popup stays inactive while its fields are filled, so that its start-up finds the
        // texts and icons in place when it is activated.
        popup.SetActive(false);
        var keys = popup.AddComponent<KeyRequire>();
        keys.popupScale = popup.transform;
        popup.transform.localScale = System.Numerics.Vector3.Zero;
        Tessel.Text Key(string name)
        {
            var go = new GameObject(name);
            go.transform.SetParent(popup.transform, false);
            go.AddComponent<Emberfall.Platform.UI.Text>().text = "0";
            return go.AddComponent<Tessel.Text>();
        }
        (keys.keyText1, keys.keyText2, keys.keyText3) = (Key("Key1"), Key("Key2"), Key("Key3"));
        (keys.icon1, keys.icon2, keys.icon3) = (new GameObject("Icon1").transform, new GameObject("Icon2").transform, new GameObject("Icon3").transform);
        popup.SetActive(true);
        // Only one boss is saved as defeated, so only the first count is 1.
        Assert.Equal(["1", "0", "0"], new[] { keys.keyText1, keys.keyText2, keys.keyText3 }.Select(t => t.GetValue()));
        keys.FirstShowPopup();
        Assert.False(keys.icon1.gameObject.activeSelf || keys.keyText1.gameObject.activeSelf);
        // At 0.45 s the first key is out and the second is not; by 1.45 s the third has followed.
        stage.Host.RunSeconds(0.45f);
        Assert.True(keys.icon1.gameObject.activeSelf && keys.keyText1.gameObject.activeSelf);
        Assert.False(keys.icon2.gameObject.activeSelf);
        stage.Host.RunSeconds(1f);
        Assert.True(keys.keyText3.gameObject.activeSelf);
        keys.HiddenPopup();
        // No frame runs after HiddenPopup, so the scale must be zero as soon as it returns.
        Assert.Equal(System.Numerics.Vector3.Zero, popup.transform.localScale);
    }
}
