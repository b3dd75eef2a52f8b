using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;
using Emberfall.Game.Tests.Scenes;
using Emberfall.Platform;
using HB.Game;
using HB.Game.Managers;

namespace Emberfall.Game.Tests.Architecture;

/// <summary>
/// The game's process-wide state has one owner: every type that keeps a mutable static joins it, and after a
/// whole run its reset leaves every such static as a fresh process has it (compared with a second, untouched
/// copy of the game assembly loaded beside this one).
/// </summary>
public sealed class ProcessStateTests
{
    private const BindingFlags Statics = BindingFlags.DeclaredOnly | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly Assembly GameAssembly = typeof(ProcessState).Assembly;

    // Constants, read-only fields and a typed event record's one reused instance of itself are no state.
    private static bool IsState(FieldInfo f)
        => !f.IsLiteral && !f.IsInitOnly && !(f.DeclaringType!.IsValueType && f.FieldType == f.DeclaringType);

    private static bool IsCompilerMade(Type t) => t.IsDefined(typeof(CompilerGeneratedAttribute)) || t.Name.StartsWith('<');

    // Each type with state; a generic one once per type argument the game gives it (its subclasses' bases).
    private static List<Type> TypesWithState()
    {
        var types = GameAssembly.GetTypes().Where(t => !IsCompilerMade(t)).ToList();
        var closed = types.SelectMany(t => BaseTypes(t)).Where(b => b.IsConstructedGenericType && !b.ContainsGenericParameters && b.Assembly == GameAssembly).Distinct().ToList();
        return types.Where(t => !t.IsGenericTypeDefinition)
            .Concat(closed)
            .Where(t => t.GetFields(Statics).Any(IsState))
            .ToList();
    }

    private static IEnumerable<Type> BaseTypes(Type t)
    {
        for (var b = t.BaseType; b is not null; b = b.BaseType)
            yield return b;
    }

    [Fact]
    public void Every_type_with_a_mutable_static_joins_the_owner()
    {
        var types = TypesWithState();
        foreach (var t in types)
            RuntimeHelpers.RunClassConstructor(t.TypeHandle);
        var holders = ProcessState.Holders;
        var missing = types.Where(t => !holders.Contains(t)).Select(t => $"{t} ({string.Join(", ", t.GetFields(Statics).Where(IsState).Select(f => f.Name))})").ToList();
        Assert.True(missing.Count == 0, "keep statics that no reset clears:\n" + string.Join("\n", missing));
        Assert.Contains(typeof(AudioManager), holders);
    }

    [Fact]
    public void After_a_whole_run_the_reset_leaves_every_static_as_a_fresh_process_has_it()
    {
        var fresh = new FreshGame();
        try
        {
            var data = GameRun.NewDataFolder();
            var run = new GameRun(data, new ManualClock(new DateTime(2026, 2, 2, 10, 0, 0, DateTimeKind.Utc)), developer: true);
            List<string> changed;
            try
            {
                // Past the first run's comic: straight from the loading screen to the island.
                Hearthbound.Scripts.GameSave.SetInt(Hearthbound.Scripts.SaveKey.CurrentObjectBuildIndex, -1);
                run.Start();
                Assert.True(run.RunUntilScene(Hearthbound.Scripts.GameConfig.SceneSurvival, 5f), string.Join(">", run.Scenes));
                run.Host.RunSeconds(1f);
                changed = Differences(fresh);
            }
            finally
            {
                run.Dispose();
                Directory.Delete(data, true);
            }
            // The comparison sees a run's traces (the libraries, the save store, the services' slots)...
            Assert.Contains(changed, d => d.StartsWith(typeof(AudioManager).FullName + ".isInit", StringComparison.Ordinal));
            Assert.Contains(changed, d => d.StartsWith(typeof(SurvivalGameSave).FullName + ".<isLoaded>", StringComparison.Ordinal));

            // ...and the reset (the run's dispose made it) leaves none.
            var left = Differences(fresh);
            Assert.True(left.Count == 0, "after the reset:\n" + string.Join("\n", left));
        }
        finally
        {
            fresh.Unload();
        }
    }

    // Every joined holder's mutable statics that differ from the untouched copy's.
    private static List<string> Differences(FreshGame fresh)
    {
        var found = new List<string>();
        // Holders made of the tests' own types (a test's Singleton<T> subclass) have no twin in the fresh copy;
        // their reset is the same code as the game's own instantiations.
        foreach (var holder in ProcessState.Holders.Where(h => h.Assembly == GameAssembly && h.GetGenericArguments().All(a => a.Assembly == GameAssembly)))
        {
            var twin = fresh.Twin(holder);
            RuntimeHelpers.RunClassConstructor(twin.TypeHandle);
            foreach (var field in holder.GetFields(Statics).Where(IsState))
            {
                var twinField = twin.GetField(field.Name, Statics)!;
                if (Difference(field.GetValue(null), twinField.GetValue(null), 2) is { } d)
                    found.Add($"{holder.FullName}.{field.Name}: {d}");
            }
        }
        return found;
    }

    private static string? Difference(object? now, object? fresh, int depth)
    {
        if (now is null || fresh is null)
            return now is null && fresh is null ? null : $"{now ?? "null"}, fresh {fresh ?? "null"}";
        var type = now.GetType();
        if (type.FullName != fresh.GetType().FullName)
            return $"a {type.Name}, fresh a {fresh.GetType().Name}";
        if (now is Delegate)
            return null;
        if (type.IsValueType || now is string)
            return now.ToString() == fresh.ToString() ? null : $"{now}, fresh {fresh}";
        if (now is EngineObject)
            return null;
        if (now is IEnumerable items && fresh is IEnumerable freshItems)
        {
            int n = items.Cast<object?>().Count(), m = freshItems.Cast<object?>().Count();
            return n == m ? null : $"{n} entries, fresh {m}";
        }
        if (depth == 0)
            return null;
        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            var twin = fresh.GetType().GetField(f.Name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
            if (twin is not null && Difference(f.GetValue(now), twin.GetValue(fresh), depth - 1) is { } d)
                return $"{f.Name}: {d}";
        }
        return null;
    }

    // A second copy of the game assembly, never run: its statics are a fresh process's. The engine it uses is
    // this process's (shared), so only the game's statics are compared.
    private sealed class FreshGame() : AssemblyLoadContext("fresh game", isCollectible: true)
    {
        private Assembly? loaded;

        private Assembly Loaded => loaded ??= LoadFromAssemblyPath(GameAssembly.Location);

        public Type Twin(Type t)
        {
            if (t.IsConstructedGenericType)
                return Twin(t.GetGenericTypeDefinition()).MakeGenericType([.. t.GetGenericArguments().Select(Twin)]);
            return t.Assembly == GameAssembly ? Loaded.GetType(t.FullName!, throwOnError: true)! : t;
        }

        protected override Assembly? Load(AssemblyName assemblyName) => null;
    }
}
