/*
 * Assembles the player from code: input, physics body, movement states, both body models, hand
 * item templates and the ability modules. Player does the whole job on an inactive object and
 * switches it on as its last step, so the components start with their references in place.
 * BodyModel prepares one body and is called for each entry of PlayerModels, and FindDeep finds the
 * hand bone inside it. The order in which modules are added is the order they run in, so it is
 * part of the behaviour.
 */
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Animation;
using Emberfall.Platform.Characters;
using Emberfall.Platform.Rendering;
using HB.Game.Characters;
using HB.Game.Characters.CharacterAbilities;

namespace HB.Game.Scenes;

public static partial class SurvivalScene
{
    /// <summary>The player's animator controller.</summary>
    public const string PlayerController = "Animation/Player/PlayerController";

    /// <summary>The player's body models by resource path, one per <see cref="ModelType"/>.</summary>
    public static readonly (ModelType Type, string Path)[] PlayerModels =
    [
        (ModelType.Man, "models/Characters/Man"),
        (ModelType.Woman, "models/Characters/Woman"),
    ];

    /// <summary>
    /// The player character at <paramref name="start"/>: the kinematic body with its walk and dash states,
    /// the controller bridge, the host and its modules in their running order, and both body models.
    /// </summary>
    public static MainCharacter Player(Vector3 start, float yaw)
    {
        // The game's input manager: the engine's primary movement plus the "UseTool" and "UseExtraTool" buttons.
        var input = new GameObject("InputManager").AddComponent<HB.Game.Managers.InputManager>();
        // The camera's yaw is read once, here. Turning the camera rig's angles later does not
        // reach this source by itself.
        input.Source = new PlayerInputSource { CameraYaw = FollowCameraRig.Angles.Y };

        var go = new GameObject("Player") { layer = LayerMask.NameToLayer("Player"), tag = "Player" };
        // Stays off until the last step. On an active object each component would wake as it is
        // added, before the fields and modules that follow are set.
        go.SetActive(false);
        go.transform.position = start;
        var actor = go.AddComponent<CharacterActor>();
        actor.radius = 0.4f;
        actor.height = 1.8f;
        // The body collides with everything except these four layers. Its own layer is among them,
        // so it does not run into itself.
        actor.collisionMask = ~(LayerMask.GetMask("Player", "UI", "Ignore Raycast", "Preview"));
        go.AddComponent<CharacterStateController>();
        go.AddComponent<NormalMovement>().planarMovementParameters.baseSpeedLimit = WalkSpeed;
        var dash = go.AddComponent<Dash>();
        dash.initialVelocity = 12f;
        go.AddComponent<InputHandler>();
        go.AddComponent<Controller3D>();

        // Read once and shared by the wearables, the hand and food tables and the tool break
        // effects, so they work from the same records.
        var items = ItemRecords();
        var models = new List<CharacterModel>();
        foreach (var (type, path) in PlayerModels)
        {
            // Both bodies are built up front and given to CharacterSwitchModel, so changing the
            // body needs no loading.
            var m = BodyModel(type, path);
            WearableModels(m, items);
            m.transform.SetParent(go.transform, false);
            // The starting yaw turns the models and not the player object, whose own rotation
            // stays at zero.
            m.transform.localRotation = Rotations.Euler(0, yaw, 0);
            models.Add(m);
        }
        var templates = new GameObject("HandModelTemplates");
        // The inactive parent keeps the templates hidden even after the player is switched on.
        // Copies have to be placed under an active parent to show.
        templates.SetActive(false);
        templates.transform.SetParent(go.transform, false);
        var (toolTable, weaponTable, keyTable) = HandModelTables(templates.transform, items);
        var foodTable = FoodModelTable(templates.transform, items);
        CharacterLight(go.transform);
        ToolBreakEffects(go.transform, items);
        var feedback = new GameObject("FeedbackRotate");
        feedback.transform.SetParent(go.transform, false);

        // The host comes before its modules, with its input and type set, and the modules are
        // added to the same object.
        var host = go.AddComponent<MainCharacter>();
        host.CharacterType = CharacterTypes.Player;
        host.LinkedInputManager = input;
        host.feedbackRotateFromCharacter = feedback.transform;
        // The modules run in this order each pass.
        go.AddComponent<CharacterSwitchModel>().CharacterModels = [.. models];
        go.AddComponent<CharacterPerformance>();
        go.AddComponent<CharacterHealth>();
        go.AddComponent<MainCharacterInventory>();
        go.AddComponent<CharacterHandleTarget>();
        var scan = go.AddComponent<CharacterObjectScan>();
        (scan.requireBubble, scan.hungryBubble) = Bubbles(go.transform);
        go.AddComponent<CharacterAutoMoveToTarget>();
        go.AddComponent<CharacterItemPicker>();
        go.AddComponent<CharacterHandlePickupBag>();
        go.AddComponent<CharacterHandleItem>();
        var handleTool = go.AddComponent<CharacterHandleTool>();
        // The tool and weapon handlers share the tables made above from one set of templates, so
        // the holder must live as long as the player.
        handleTool.miningToolTable = toolTable;
        handleTool.buildHammerTemplate = BuildHammerTemplate(templates.transform);
        handleTool.textFx = FindTextFx();
        var weapons = go.AddComponent<CharacterHandleWeapon>();
        weapons.weaponTable = weaponTable;
        weapons.handingKeyTable = keyTable;
        go.AddComponent<CharacterHandleArmor>();
        go.AddComponent<CharacterHandleFood>().handingFoodTable = foodTable;
        go.AddComponent<CharacterHandleLightItem>();
        go.AddComponent<PathfinderModule>();
        go.AddComponent<MovementModule>().WalkSpeed = WalkSpeed;
        go.AddComponent<OrientationModule>().RotationSpeed = 12f;
        go.AddComponent<CharacterBuffMove>();
        BuildingModule(go);
        // Wakes everything added above together. Set up new modules before this line.
        go.SetActive(true);
        return host;
    }

    /// <summary>One body model with its hand anchor and the player's animator (the armour pieces and light models are
    /// added by <see cref="WearableModels"/>).</summary>
    public static CharacterModel BodyModel(ModelType type, string path)
    {
        var go = ModelLoader.Load(path);
        var model = go.AddComponent<CharacterModel>();
        model.CharacterModelType = type;
        var hand = FindDeep(go.transform, "LeftHandContainer");
        // The anchor component must be on the bone before FindHandingParent runs, so that the
        // lookup can find it. A model without that bone is accepted and gets no anchor.
        if (hand is not null)
            hand.gameObject.AddComponent<LeftHandContainer>();
        model.FindHandingParent();
        var controller = AnimatorController.Load(PlayerController);
        // Without the controller the model is still returned, only with no Animator.
        if (controller is not null)
            go.AddComponent<Animator>().runtimeAnimatorController = controller;
        go.AddComponent<CharacterAnimationEvents>();
        go.AddComponent<Outline>();
        return model;
    }

    /// <summary>
    /// Searches the whole tree depth first, the root included, and returns the first match or null.
    /// A plain Transform.Find by name looks only at direct children, and the hand bone lies deeper.
    /// </summary>
    private static Transform? FindDeep(Transform root, string name)
    {
        if (root.name == name)
            return root;
        for (var i = 0; i < root.childCount; i++)
        {
            var found = FindDeep(root.GetChild(i), name);
            if (found is not null)
                return found;
        }
        return null;
    }
}
