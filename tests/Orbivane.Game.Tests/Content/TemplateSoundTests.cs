using System.Numerics;
using System.Reflection;
using Orbivane.Engine.Audio;
using Orbivane.Engine.Scene;
using Orbivane.Game.Content.Segments;
using Orbivane.Game.Core;
using Orbivane.Game.Tests.Support;

namespace Orbivane.Game.Tests.Content;

/// <summary>
/// Every sound field of every game behaviour the game builds holds a clip: in the play scene and in a
/// copy of every template. Templates are found by reflection (static prefabs and segment lists of
/// the game's assembly, and every prefab a built behaviour refers to), so a new one is checked too.
/// </summary>
public class TemplateSoundTests
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private const BindingFlags Static = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    [Fact]
    public void Every_sound_field_of_the_play_scene_and_of_every_template_holds_a_clip()
    {
        using var run = new PlayingSceneRun();
        var world = run.Host.World;
        var silent = new List<string>();
        var pending = new Queue<Prefab>(GamePrefabs());
        var seen = new HashSet<Prefab>();
        var roots = new List<SceneObject>();
        world.GetRootObjects(world.Scenes.ActiveScene!, roots);
        foreach (var root in roots)
        {
            Inspect(root, "Playing scene", silent, pending);
        }
        while (pending.TryDequeue(out var prefab))
        {
            if (!seen.Add(prefab))
            {
                continue;
            }
            var copy = prefab.Instantiate(world, new Vector3(0f, -500f, 0f), Quaternion.Identity);
            Inspect(copy, prefab.Name, silent, pending);
            world.Destroy(copy);
            run.Host.RunFrame();
        }

        Assert.Contains(SegmentCatalog.All.Single(t => t.Name == "Random Box").Prefab, seen);
        Assert.True(seen.Count > SegmentCatalog.All.Length, $"only {seen.Count} templates were built");
        Assert.Empty(silent);
    }

    /// <summary>Static prefabs, and the prefabs of static segment lists, anywhere in the game's assembly.</summary>
    private static IEnumerable<Prefab> GamePrefabs()
    {
        foreach (var type in typeof(GameManager).Assembly.GetTypes())
        {
            foreach (var field in type.GetFields(Static))
            {
                if (field.FieldType == typeof(Prefab) && field.GetValue(null) is Prefab prefab)
                {
                    yield return prefab;
                }
                else if (field.FieldType == typeof(SegmentTemplate[]) && field.GetValue(null) is SegmentTemplate[] templates)
                {
                    foreach (var template in templates)
                    {
                        yield return template.Prefab;
                    }
                }
            }
        }
    }

    /// <summary>Notes every empty sound field under <paramref name="root"/>, inactive objects included, and queues the prefabs its behaviours copy.</summary>
    private static void Inspect(SceneObject root, string where, List<string> silent, Queue<Prefab> pending)
    {
        foreach (var behaviour in root.Components.OfType<Behaviour>())
        {
            for (var type = behaviour.GetType(); type != null && type != typeof(Behaviour); type = type.BaseType)
            {
                foreach (var field in type.GetFields(Instance | BindingFlags.DeclaredOnly))
                {
                    object? value = field.GetValue(behaviour);
                    string name = $"{where}: {root.Name}/{type.Name}.{field.Name}";
                    if (field.FieldType == typeof(AudioClip) && value == null)
                    {
                        silent.Add(name);
                    }
                    else if (field.FieldType == typeof(AudioClip[]) && (value is not AudioClip[] clips || clips.Length == 0 || clips.Contains(null)))
                    {
                        silent.Add(name);
                    }
                    else if (value is Prefab prefab)
                    {
                        pending.Enqueue(prefab);
                    }
                }
            }
        }
        foreach (var child in root.Transform.Children)
        {
            Inspect(child.SceneObject, where, silent, pending);
        }
    }
}
