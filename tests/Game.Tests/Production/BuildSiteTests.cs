/*
 * Stands a wooden bridge's build site on a production stage and presses its button under different
 * stocks. A press leads from the price check to the payment, the construction record, the saved
 * next scene and the ad offer; a refused press must leave all stock and records alone. Inventory
 * and saves are reached through static helpers, while the stage supplies the host, the building
 * records and the analytics. The last test covers two smaller props that need no site: the info
 * panel and the model that turns clear.
 */
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Physics;
using HB.Game.Managers;
using HB.Game.Scenes;
using HB.Scripts.Game.Buildings;
using HB.Scripts.Game.Environment;
using Hearthbound.Scripts;

namespace Emberfall.Game.Tests.Production;

/// <summary>
/// A bridge's build site: the price against what the player holds, the button's look and toast; building pays once,
/// writes the assembly record and goes to the assembly scene with an interstitial asked; a site whose building was
/// started hides its props at the next start. The small site props: the info panel and the see-through model.
/// </summary>
public sealed class BuildSiteTests : IDisposable
{
    private readonly ProductionStage stage = new();

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Site and Deck differ on each axis, so a record that swapped the two positions would be
    /// noticed.
    /// </summary>
    private static readonly Vector3 Site = new(20, 0, 30);
    private static readonly Vector3 Deck = new(23, 0.45f, 40);

    /// <summary>
    /// Two frames let the site start and compare its price with the stock, so the stock must be
    /// given before this call.
    /// </summary>
    private BuildMapArea Stand()
    {
        var area = SurvivalScene.StandBuildSite(null, ProductionStage.Data("BM_WoodenBridge"), Site, Deck);
        stage.Host.RunFrames(2);
        return area;
    }

    /// <summary>
    /// The price is 10 logs, 16 planks, 6 ropes and SpendEnergyBuild energy. The failing rows fall
    /// short by exactly one, which pins the limits, and the last shows that missing material is
    /// named before missing energy.
    /// </summary>
    public static TheoryData<string, int, int, bool, bool, string> Prices => new()
    {
        // case, logs, planks, energy enough, live, toast
        { "all held", 10, 16, true, true, "" },
        { "an item short", 10, 15, true, false, GameConfig.MessageNotEnoughMaterial },
        { "only the energy short", 10, 16, false, false, GameConfig.MessageNotEnoughEnergy },
        { "both short: the material is named", 9, 16, false, false, GameConfig.MessageNotEnoughMaterial },
    };

    [Theory]
    [MemberData(nameof(Prices))]
    public void The_button_is_live_only_with_the_whole_price_and_says_what_is_missing(string @case, int logs, int planks, bool energy, bool live, string toast)
    {
        _ = @case;
        ProductionStage.Give(("Log", logs), ("Plank", planks), ("Rope", 6), ("Energy", energy ? GameConfig.SpendEnergyBuild : GameConfig.SpendEnergyBuild - 1));
        var area = Stand();
        var button = area.btnBuild!;
        Assert.Equal((live, live), (button.active, button.bgActive!.activeSelf));
        Assert.Equal(!live, button.bgDeActivate!.activeSelf);
        // Entry 1 is the plank line. Its colour follows its own item alone: with 9 logs and 16
        // planks the button is dead, yet the plank count is not marked short.
        Assert.Equal(PlayerStock.Short == area.resourceRequires[1].text!.color, planks < 16);
        // A press on a live button would build and change scene, so this test goes on only with
        // the refused cases.
        if (live)
            return;
        button.HandleClick();
        Assert.Equal(toast, MessageManager.Current!.LastMessage);
        Assert.Empty(stage.Buildings.builtConstructions);
    }

    [Fact]
    public void Building_pays_once_writes_the_assembly_record_and_goes_to_the_assembly()
    {
        ProductionStage.Give(("Log", 12), ("Plank", 16), ("Rope", 6), ("Energy", GameConfig.SpendEnergyBuild + 1));
        var area = Stand();
        Assert.Equal("12/10", area.resourceRequires[0].text!.text);
        area.btnBuild!.HandleClick();
        // The second press comes before any frame runs, so the first must already block it. Paying
        // twice would also need 20 logs, and only 12 are held.
        area.btnBuild.HandleClick();

        // What is left is the stock minus one price: 12 - 10 logs, 16 - 16 planks, 6 - 6 ropes and
        // one spare energy.
        Assert.Equal((2, 0, 0, 1), (ProductionStage.Held("Log"), ProductionStage.Held("Plank"), ProductionStage.Held("Rope"), ProductionStage.Held("Energy")));
        var record = Assert.Single(stage.Buildings.builtConstructions);
        Assert.Equal(("BM_WoodenBridge", ConstructionRecord.InProcessing), (record.id, record.state));
        // Position keeps the deck, where the bridge will lie, and MainPosition keeps the site.
        Assert.Equal(Deck.X, record.Position.X, 0.01f);
        Assert.Equal(Site.Z, record.MainPosition!.Value.Z, 0.01f);
        Assert.Equal(1, GameSave.GetInt(SaveKey.CurrentObjectBuildIndex));
        Assert.Equal(GameConfig.SceneBuild, GameSave.GetString(SaveKey.NextSceneName));
        Assert.True(SurvivalGameManager.lastTimeSave > 0);
        // Two presses must still give a single interstitial offer.
        var offer = Assert.Single(stage.Analytics.Events, e => e.Name == nameof(AeName.AdsInterstitialOffer));
        Assert.Contains(offer.Parameters, p => p.Key == "Position" && (string?)p.Value == "BuildBridge");
        Assert.Contains(offer.Parameters, p => p.Key == "MoreInfo" && Equals(p.Value, 1));
    }

    [Fact]
    public void A_price_spent_under_a_live_button_builds_nothing()
    {
        ProductionStage.Give(("Log", 10), ("Plank", 16), ("Rope", 6), ("Energy", GameConfig.SpendEnergyBuild));
        var area = Stand();
        Assert.True(area.btnBuild!.active);
        // Spent without an inventory event reaching the site.
        area.enabled = false;
        PlayerStock.Take(ProductionStage.Item("Rope"), 1);
        area.enabled = true;
        // The button still looks live from its last refresh, so the press itself has to check the
        // stock again. The 10 logs must stay although they would suffice, because a payment is
        // whole or not made at all.
        area.btnBuild.HandleClick();
        Assert.Empty(stage.Buildings.builtConstructions);
        Assert.Equal((10, 5), (ProductionStage.Held("Log"), ProductionStage.Held("Rope")));
        // A refused press must not leave the site marked as building.
        Assert.False(area.btnBuild.isBuilding);
        Assert.Equal(GameConfig.MessageNotEnoughMaterial, MessageManager.Current!.LastMessage);
    }

    [Fact]
    public void A_site_whose_assembly_was_started_hides_its_props_at_the_next_start()
    {
        // Only the record is written here, with no site standing; the site made after the restart
        // must learn its state from what was saved.
        stage.Buildings.OnStartBuilding(ProductionStage.Data("BM_WoodenBridge"), Deck, Site);
        stage.Restart();
        var area = Stand();
        Assert.True(area.buildCompleted);
        Assert.All(area.hiddenWhenCompleted, p => Assert.False(p.activeSelf));
    }

    [Fact]
    public void The_info_panel_stays_open_when_left_while_opening_and_the_model_stays_clear_until_every_collider_left()
    {
        var info = new GameObject("Info").AddComponent<FakeInfo>();
        info.infoBox = new GameObject("Box").transform;
        info.infoBox.localScale = Vector3.Zero;
        info.infoBox.gameObject.SetActive(false);
        info.OpenBox();
        // The close comes in the same frame as the open, while the panel is still growing, and has
        // to be ignored. Once half a second has passed, the same call closes it.
        info.CloseBox();
        stage.Host.RunSeconds(0.5f);
        Assert.True(info.infoBox.gameObject.activeSelf, "a leave while opening closed the panel");
        info.CloseBox();
        stage.Host.RunSeconds(0.5f);
        Assert.False(info.infoBox.gameObject.activeSelf);

        var model = new GameObject("Fake").AddComponent<FakeModel>();
        var normal = new Emberfall.Platform.Rendering.Material();
        var clear = new Emberfall.Platform.Rendering.Material();
        // The model swaps between two material lists, with one entry each here, so comparing the
        // first shared material tells which list is in use.
        model.mesh = model.gameObject.AddComponent<Emberfall.Platform.Rendering.MeshRenderer>();
        (model.mats, model.tranMats) = ([normal], [clear]);
        model.transform.position = new Vector3(-30, 0, -30);
        model.gameObject.AddComponent<BoxCollider>().isTrigger = true;
        // Both bodies are created away from the trigger and then moved into it, so the model sees
        // two separate entries.
        var (a, b) = (Body("A", new Vector3(-50, 0, -50)), Body("B", new Vector3(-50, 0, -50)));
        foreach (var body in (GameObject[])[a, b])
            body.transform.position = model.transform.position;
        stage.Host.RunFrames(2);
        Assert.Equal(2, model.countEnter);
        a.transform.position = new Vector3(-60, 0, -60);
        stage.Host.RunFrames(2);
        // One body has left and one remains, so the count goes from 2 to 1 and the model must stay
        // clear; it turns normal only at 0.
        Assert.Same(clear, model.mesh.sharedMaterials[0]);
        b.transform.position = new Vector3(-60, 0, -60);
        stage.Host.RunFrames(2);
        Assert.Same(normal, model.mesh.sharedMaterials[0]);
    }

    /// <summary>
    /// The body carries the player's tag, and a kinematic rigidbody lets it take part in trigger
    /// contacts while staying exactly where the test puts it.
    /// </summary>
    private static GameObject Body(string name, Vector3 at)
    {
        var go = new GameObject(name) { tag = SurvivalGameManager.PlayerTag };
        go.transform.position = at;
        go.AddComponent<SphereCollider>().radius = 0.3f;
        go.AddComponent<Rigidbody>().isKinematic = true;
        return go;
    }
}
