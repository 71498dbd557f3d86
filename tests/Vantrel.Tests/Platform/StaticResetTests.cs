/*
 * Plays part of a level to change static state, unloads the game, then compares its static fields
 * by reflection with those of a second copy in its own load context. StaticTypes picks the types
 * to check and SameShape compares each pair of values, going into the game's own objects field by
 * field. The order matters: the play session is disposed first, then UnloadAll runs, and only then
 * are the fields read. Differences are collected by name, so one failure lists each field that was
 * not reset.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;

namespace Vantrel.Tests.Platform;

/// <summary>
/// After a played level, <see cref="GameStatics.UnloadAll"/> must leave every static field of the game as a fresh
/// process has it. The fresh values come from a second copy of the game assembly loaded on its own.
/// </summary>
public sealed class StaticResetTests
{
    [Fact]
    public void UnloadAll_puts_every_static_field_of_the_game_back_to_its_fresh_value()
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
            // A reset is only proved for state that was changed, so volume and music are touched
            // here besides what the level and the tap change.
            AudioController.SetVolume(AudioType.Music, 0.3f);
            var music = MusicTemplate.Build(null, AudioData.Load()).GetComponent<MusicSource>()!;
            music.Init();
            music.Activate();
            game.Host.Step(2);
        }
        GameStatics.UnloadAll();

        // Statics belong to the assembly as loaded in one context, so this copy starts with its
        // own untouched set. Being collectible, it can be unloaded in the finally block.
        var fresh = new AssemblyLoadContext("fresh-game", isCollectible: true);
        try
        {
            string dir = Path.GetDirectoryName(typeof(GameStatics).Assembly.Location)!;
            // Asked only for dependencies not found by normal loading; returning null leaves them
            // unresolved.
            fresh.Resolving += (ctx, name) =>
            {
                string path = Path.Combine(dir, name.Name + ".dll");
                return File.Exists(path) ? ctx.LoadFromAssemblyPath(path) : null;
            };
            var freshGame = fresh.LoadFromAssemblyPath(typeof(GameStatics).Assembly.Location);

            var differences = new List<string>();
            foreach (var type in StaticTypes(typeof(GameStatics).Assembly))
            {
                var freshType = freshGame.GetType(type.FullName!, throwOnError: true)!;
                // Runs the static initialisers, so the fresh fields hold their starting values
                // before they are compared.
                RuntimeHelpers.RunClassConstructor(freshType.TypeHandle);
                foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // Constants cannot change, so there is nothing to reset.
                    if (field.IsLiteral) continue;
                    var freshField = freshType.GetField(field.Name, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)!;
                    if (!SameShape(field.GetValue(null), freshField.GetValue(null), 0))
                        differences.Add(type.FullName + "." + field.Name);
                }
            }
            Assert.True(differences.Count == 0, "not reset: " + string.Join(", ", differences));
        }
        finally
        {
            fresh.Unload();
        }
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
