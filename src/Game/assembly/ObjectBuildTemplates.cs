using Emberfall.Platform;
using Emberfall.Platform.Rendering;

namespace Hearthbound.Scripts;

/// <summary>
/// The assembly table's model templates: every building model under "models/Buildings" is a template at its own
/// resource path ("models/Buildings/BN_Kitchen"), built from the model file with its assembly parts: the root an
/// <see cref="ObjectBuildModel"/>, each child "Step0", "Step1", … an <see cref="ObjectBuildStep"/> and each block
/// under a step (a part that draws) an <see cref="ObjectBuildItem"/>, in hierarchy order.
/// </summary>
/// <remarks>Registered where the game registers its content (<see cref="HB.Game.GameContent.RegisterTypes"/>), on the
/// running engine; each template is built at its first load and copied from then on. A road-map building's model has
/// no steps: its template is a model with none, which the assembly scene refuses.</remarks>
public static class ObjectBuildTemplates
{
    /// <summary>The folder of the building models, relative to the content folder.</summary>
    public const string Folder = "models/Buildings";

    /// <summary>The prefix of a step's name; the number after it is the build order.</summary>
    public const string StepPrefix = "Step";

    /// <summary>Registers a template for every model file of <see cref="Folder"/>.</summary>
    public static void Register()
    {
        var folder = Path.Combine(Application.contentPath, Folder);
        if (!Directory.Exists(folder))
            return;
        foreach (var file in Directory.EnumerateFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            var path = Folder + "/" + Path.GetFileNameWithoutExtension(file);
            Resources.RegisterTemplate(path, () => Build(path));
        }
    }

    /// <summary>Builds the model at <paramref name="modelPath"/> with its assembly parts (see the type).</summary>
    public static GameObject Build(string modelPath)
    {
        var root = ModelLoader.Load(modelPath);
        AddParts(root);
        return root;
    }

    /// <summary>Gives a built model its assembly parts: the root, its "Step" children in order, and their blocks.</summary>
    public static ObjectBuildModel AddParts(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var model = root.GetComponent<ObjectBuildModel>() ?? root.AddComponent<ObjectBuildModel>();
        model.steps.Clear();
        foreach (var child in root.transform.children)
        {
            if (!child.name.StartsWith(StepPrefix, StringComparison.Ordinal) || !int.TryParse(child.name.AsSpan(StepPrefix.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out _))
                continue;
            var step = child.gameObject.AddComponent<ObjectBuildStep>();
            foreach (var block in child.children)
            {
                if (block.GetComponent<MeshRenderer>() is not { } renderer)
                    continue;
                var item = block.gameObject.AddComponent<ObjectBuildItem>();
                item.mats = renderer;
                item.meshFilter = block.GetComponent<MeshFilter>();
                step.items.Add(item);
            }
            model.steps.Add(step);
        }
        return model;
    }
}
