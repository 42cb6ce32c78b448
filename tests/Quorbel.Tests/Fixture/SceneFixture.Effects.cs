using System.Numerics;
using Quorbel.Game.Menus;
using Quorbel.Game.SceneBuild;
using Quorbel.Game.State;
using Quorbel.Platform;
using Quorbel.Testing;

namespace Quorbel.Tests;

/// <summary>Effects: a bare host for one effect at a time, and small builders for the objects it works on.</summary>
internal sealed partial class SceneFixture
{
    /// <summary>A bare host with every class-wide signal at its start value and no scene built.</summary>
    public static SceneFixture Bare(int seed = 1, int width = 1280, int height = 720)
    {
        SceneFixture bare = new(new TestHost(seed, width, height));
        ClassState.ResetAll();
        return bare;
    }

    /// <summary>The menu controller, for effects that read the frame scaler.</summary>
    public void AddScaler() => new GameObject("GUIManager").Add(new GUIManager());

    public GameObject Sprite(string name, Color material, Vector3 position = default)
    {
        GameObject o = new(name);
        o.transform.position = position;
        o.Add(new SpriteRenderer { sprite = SceneArt.Pixel, material = new Material { color = material } });
        return o;
    }

    public GameObject Label(string name, Color colour)
    {
        GameObject o = new(name);
        o.Add(new TextLabel { text = name, color = colour });
        return o;
    }

    public static Color MaterialOf(GameObject o) => o.GetComponent<Renderer>()!.material.color;

    public static Color TextOf(GameObject o) => o.GetComponent<TextLabel>()!.color;

    /// <summary>Runs steps and returns the value read after each one.</summary>
    public float[] Record(int steps, Func<float> read)
    {
        float[] values = new float[steps];
        for (int i = 0; i < steps; i++)
        {
            host.Step();
            values[i] = read();
        }
        return values;
    }
}
