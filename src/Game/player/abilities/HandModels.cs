using Emberfall.Platform;

namespace HB.Game.Characters.CharacterAbilities;

/// <summary>
/// The hand models of one kind of item (tools, weapons, keys) on the current body model: one copy of each
/// template of a table under the hand anchor, all hidden, and at most one shown at a time.
/// </summary>
/// <typeparam name="T">The component that binds a model to its item.</typeparam>
/// <remarks>Made once, when the character's model is chosen; showing and hiding allocate nothing.</remarks>
internal sealed class HandModels<T> where T : Component
{
    private readonly List<T> models = [];

    /// <summary>The instances, in table order.</summary>
    public IReadOnlyList<T> Models => models;

    /// <summary>Copies every template of <paramref name="templates"/> that carries a <typeparamref name="T"/> under
    /// <paramref name="anchor"/>, each hidden. Templates without one are logged and left out.</summary>
    public void Build(IEnumerable<GameObject?> templates, Transform? anchor, string owner)
    {
        models.Clear();
        if (anchor is null)
        {
            Log.Warning($"\"{owner}\": no hand anchor; the hand models are left out.");
            return;
        }
        foreach (var template in templates)
        {
            if (template is null || template.IsDestroyed)
                continue;
            if (template.GetComponent<T>() is null)
            {
                Log.Warning($"\"{owner}\": the hand model \"{template.name}\" has no {typeof(T).Name}.");
                continue;
            }
            var copy = EngineObject.Instantiate(template, anchor, false);
            copy.name = template.name;
            copy.transform.localPosition = System.Numerics.Vector3.Zero;
            copy.transform.localRotation = System.Numerics.Quaternion.Identity;
            copy.SetActive(false);
            models.Add(copy.GetComponent<T>()!);
        }
    }

    /// <summary>Shows the first model that <paramref name="match"/> accepts, after hiding every model; returns it, or null.</summary>
    public T? Show(Func<T, bool> match)
    {
        HideAll();
        foreach (var model in models)
        {
            if (match(model))
            {
                model.gameObject.SetActive(true);
                return model;
            }
        }
        return null;
    }

    /// <summary>Hides every model.</summary>
    public void HideAll()
    {
        foreach (var model in models)
        {
            if (!model.IsDestroyed)
                model.gameObject.SetActive(false);
        }
    }
}
