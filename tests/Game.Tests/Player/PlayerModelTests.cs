/*
 * Checks how the survival scene dresses the character's body model and which events the model
 * sends out. The test object itself listens for game events and armour changes and writes both as
 * strings into one list, which the cases then search. The scene is built by a field initializer,
 * before the constructor subscribes, so what is raised during the build is not in the list.
 * Dispose stops listening before it takes the scene down.
 */
using Emberfall.Platform;
using Emberfall.Platform.Animation;
using Emberfall.Platform.Tools;
using HB.Game.Characters;

namespace Emberfall.Game.Tests.Player;

/// <summary>The body model: the man is chosen with his hand models, armour pieces and light models, and the
/// clips' events reach the game as named events.</summary>
public sealed class PlayerModelTests : IDisposable, IEventListener<GameEvent>, IEventListener<AmorChangeEvent>
{
    private readonly PlayerScene scene = new();
    private readonly List<string> heard = [];

    public PlayerModelTests()
    {
        this.EventStartListening<GameEvent>();
        this.EventStartListening<AmorChangeEvent>();
    }

    public void Dispose()
    {
        this.EventStopListening<GameEvent>();
        this.EventStopListening<AmorChangeEvent>();
        scene.Dispose();
    }

    void IEventListener<GameEvent>.OnEvent(GameEvent eventType) => heard.Add(eventType.EventName);

    /// <summary>
    /// Stored as a fixed word, so armour notices can be counted among the event names in the same
    /// list.
    /// </summary>
    void IEventListener<AmorChangeEvent>.OnEvent(AmorChangeEvent eventType) => heard.Add("armour");

    private CharacterSwitchModel Switch => scene.Character.GetComponent<CharacterSwitchModel>()!;

    [Fact]
    public void The_man_is_worn_with_his_hand_models_armour_and_lights_all_put_away_and_the_woman_waits_hidden()
    {
        var man = Switch.CurrentCharacterModel!;
        Assert.Equal(ModelType.Man, Switch.CurrentModelType);
        Assert.Equal(ModelType.Man, man.CharacterModelType);
        Assert.Same(man.gameObject, scene.Character.CharacterModel);
        Assert.NotNull(man.handingTransform!.GetComponent<LeftHandContainer>());
        Assert.True(man.handingTransform.IsChildOf(man.transform));
        // Every tool, weapon, key and food has its hand model, and the building hammer its own; none of them held.
        Assert.Equal(13 + 7 + 2 + 13 + 1, man.handingTransform.childCount);
        Assert.NotNull(man.handingTransform.Find("BuildHammer"));
        Assert.All(Enumerable.Range(0, man.handingTransform.childCount), i => Assert.False(man.handingTransform.GetChild(i).gameObject.activeSelf));
        Assert.Equal(7, man.armors.Length);
        Assert.All(man.armors, a => Assert.False(a.gameObject.activeSelf));
        // Sorting and reversing gives Torch before Lantern whatever the order in the array, so
        // only the set of lights is checked.
        Assert.Equal(["Torch", "Lantern"], man.lightItems.Select(l => l.Config!.ItemID).Order().Reverse());
        Assert.All(man.lightItems, l => Assert.False(l.gameObject.activeSelf));
        var woman = Assert.Single(Switch.CharacterModels, m => m.CharacterModelType == ModelType.Woman);
        Assert.False(woman.gameObject.activeSelf);
        Assert.NotNull(woman.handingTransform);
    }

    [Fact]
    public void Hiding_all_armour_posts_the_armour_notice_once()
    {
        Switch.CurrentCharacterModel!.HideAllArmor();
        // The filter drops other events heard meanwhile. The man has seven armour pieces, so a
        // notice for each piece would give seven entries here.
        Assert.Equal(["armour"], heard.Where(h => h == "armour"));
    }

    [Fact]
    public void The_pick_clip_raises_item_picked_through_the_relay()
    {
        var animator = Switch.CurrentCharacterModel!.GetComponent<Animator>()!;
        // Starts the state directly on layer 0 from its beginning, so the playhead passes the
        // clip's event during the two seconds that follow.
        animator.Play("Pick", 0, 0f);
        scene.Host.RunSeconds(2f);
        Assert.Contains("ItemPicked", heard);
    }
}
