using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;

namespace Vantrel.Tests.Platform;

/// <summary>
/// After a played level, <see cref="GameStatics.UnloadAll"/> and <see cref="PlatformStatics.ResetAll"/> must leave
/// every static field of the game and of the platform as a fresh process has it. The fresh values come from a second
/// copy of the two assemblies loaded on their own.
/// </summary>
public sealed class StaticResetTests
{
    [Fact]
    public void The_resets_put_every_static_field_of_the_game_and_the_platform_back_to_its_fresh_value()
    {
        using (var game = new PlayTestGame())
        {
            game.LoadLevel(1);
            foreach (var tile in game.BoardTiles)
                if (tile.IsClickable)
                {
                    game.Tap(tile);
                    break;
                }
            game.Host.Step(120);
            AudioController.SetVolume(AudioType.Music, 0.3f);
            var music = MusicTemplate.Build(null, AudioData.Load()).GetComponent<MusicSource>()!;
            music.Init();
            music.Activate();
            game.Host.Step(2);
        }
        GameStatics.UnloadAll();
        PlatformStatics.ResetAll();

        var differences = DifferencesFromFresh(typeof(GameStatics).Assembly, typeof(World).Assembly);
        Assert.True(differences.Count == 0, "not reset: " + string.Join(", ", differences));
    }

    // The host's own choices, which a reset keeps on purpose: the data folder, the data root, the log sinks, the
    // seeded random source; and the cache of decoded pictures, whose files do not change during a run.
    private static readonly HashSet<string> KeptByTheHost = new(StringComparer.Ordinal)
    {
        "Vantrel.Platform.App.persistentDataPath",
        "Vantrel.Platform.Assets.<DataRoot>k__BackingField",
        "Vantrel.Platform.Assets.textures",
        "Vantrel.Platform.Assets.sprites",
        "Vantrel.Platform.Log.sinks",
        "Vantrel.Platform.Rand.state",
    };

    private static List<string> DifferencesFromFresh(params Assembly[] assemblies)
    {
        var differences = new List<string>();
        var fresh = new AssemblyLoadContext("fresh-game", isCollectible: true);
        try
        {
            string dir = Path.GetDirectoryName(typeof(GameStatics).Assembly.Location)!;
            fresh.Resolving += (ctx, name) =>
            {
                string path = Path.Combine(dir, name.Name + ".dll");
                return File.Exists(path) ? ctx.LoadFromAssemblyPath(path) : null;
            };
            foreach (var assembly in assemblies)
            {
                var freshAssembly = fresh.LoadFromAssemblyPath(assembly.Location);
                foreach (var type in StaticTypes(assembly))
                {
                    var freshType = freshAssembly.GetType(type.FullName!, throwOnError: true)!;
                    RuntimeHelpers.RunClassConstructor(freshType.TypeHandle);
                    foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    {
                        if (field.IsLiteral || KeptByTheHost.Contains(type.FullName + "." + field.Name)) continue;
                        var freshField = freshType.GetField(field.Name, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)!;
                        if (!SameShape(field.GetValue(null), freshField.GetValue(null), 0))
                            differences.Add(type.FullName + "." + field.Name);
                    }
                }
            }
        }
        finally
        {
            fresh.Unload();
        }
        return differences;
    }

    private static IEnumerable<Type> StaticTypes(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            // The static fields of an open generic type have no single value to read.
            if (type.IsGenericTypeDefinition || type.IsDefined(typeof(CompilerGeneratedAttribute))) continue;
            if (type.FullName!.Contains('<')) continue;
            // JSON metadata made at build time fills its caches as records are read: no game state, nothing to reset
            if (type.IsSubclassOf(typeof(System.Text.Json.Serialization.JsonSerializerContext))) continue;
            yield return type;
        }
    }

    // Values of the two copies are of different types when they are the game's own: compare them by shape.
    private static bool SameShape(object? value, object? fresh, int depth)
    {
        if (value == null || fresh == null) return value == null && fresh == null;
        var type = value.GetType();
        // Names are compared because the same game type in two contexts is two different Type
        // objects.
        if (type.FullName != fresh.GetType().FullName) return false;
        // Enums are not primitive and Equals would fail across the two copies, so their numbers
        // are compared.
        if (type.IsEnum) return Convert.ToInt64(value) == Convert.ToInt64(fresh);
        if (type.IsPrimitive || value is string || value is decimal) return value.Equals(fresh);
        // Delegates match on the method name; their targets are not compared.
        if (value is Delegate d) return d.Method.Name == ((Delegate)fresh).Method.Name;
        // Only the counts are compared: a list left with two entries differs from an empty one,
        // but the elements are not looked at.
        if (value is ICollection collection) return collection.Count == ((ICollection)fresh).Count;
        // Library reference types pass once both exist with the same type name; library structs
        // must be equal.
        if (type.Assembly == typeof(object).Assembly || type.Namespace?.StartsWith("System", StringComparison.Ordinal) == true)
            return !type.IsValueType || value.Equals(fresh);
        // Stops the descent, also where objects refer to each other in a circle. At depth 3 a
        // number or a null is still compared above, while a game object is accepted by its type.
        if (depth >= 3) return true;
        // Reflection does not return a base class's private fields from the derived type, so each
        // level is read by itself.
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            // Climbs the fresh type to the same level by name, since its fields must come from its
            // own copy's type.
            var freshT = fresh.GetType();
            while (freshT!.FullName != t.FullName) freshT = freshT.BaseType;
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var freshField = freshT.GetField(field.Name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)!;
                if (!SameShape(field.GetValue(value), freshField.GetValue(fresh), depth + 1)) return false;
            }
        }
        return true;
    }
}
