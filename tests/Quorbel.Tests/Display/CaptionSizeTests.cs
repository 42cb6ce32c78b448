using System.Reflection;
using Quorbel.Game.Menus;
using Quorbel.Platform;

namespace Quorbel.Tests.Display;

/// <summary>
/// Every caption the game can show is large enough to read on a 1280x720 window, the smallest
/// shape it is played in: the view is 10 units tall over 720 pixels, and the Latin face's line is
/// about 1.36 of its em, so a caption's type size in pixels is its line height times 72 over 1.36.
/// </summary>
[Collection("Scene")]
public class CaptionSizeTests
{
    private const float PixelsPerUnit = 720f / 10f;
    private const float LinePerEm = 1.36f;
    private const float SmallestTypePixels = 12f;

    private static float TypePixels(TextLabel label) =>
        label.characterSize * MathF.Abs(label.transform.lossyScale.Y) * PixelsPerUnit / LinePerEm;

    [Fact]
    public void NoCaptionOnAnyScreenOrFromAnyBurstIsUnderTwelvePixels()
    {
        using SceneFixture game = SceneFixture.OnMainMenu();
        GUIManager m = game.menus;
        GameObject[] screens = [m.mainMenu, m.playerSelectMenu, m.optionsMenu, m.videoMenu, m.controlsMenu, m.instruct, m.gameGUI, m.pauseMenu, m.thanks];
        List<string> small = [];
        foreach (GameObject screen in screens)
        {
            screen.SetActive(true);
            game.host.Steps(90);
            List<TextLabel> labels = [];
            screen.GetComponentsInChildren(labels);
            Collect(labels, small);
        }
        // The round's own captions: the score, the power-ups' time left, the end-of-round panel.
        Collect(game.host.scene.Renderers.OfType<TextLabel>().Where(l => l.gameObject.activeInHierarchy).ToList(), small);
        foreach (Template template in EveryTemplateInTheScene(game.host.scene))
        {
            GameObject made = game.host.scene.Instantiate(template);
            List<TextLabel> labels = [];
            made.GetComponentsInChildren(labels);
            Collect(labels, small);
        }
        Assert.True(small.Count == 0, "captions under 12 px:\n" + string.Join("\n", small));
    }

    private static void Collect(List<TextLabel> labels, List<string> small)
    {
        foreach (TextLabel label in labels)
        {
            float pixels = TypePixels(label);
            if (pixels < SmallestTypePixels)
            {
                small.Add($"{Path(label.transform)} \"{label.text}\" {pixels:0.0} px");
            }
        }
    }

    private static string Path(Transform t) => t.parent == null ? t.gameObject.name : Path(t.parent) + "/" + t.gameObject.name;

    /// <summary>Every template some behaviour of the scene can spawn: bursts, notices and pickups with their captions.</summary>
    private static List<Template> EveryTemplateInTheScene(Scene scene)
    {
        List<Template> found = [];
        foreach (GameObject o in scene.Objects.ToArray())
        {
            List<Behaviour> behaviours = [];
            o.GetComponentsInChildren(behaviours);
            foreach (Behaviour b in behaviours)
            {
                foreach (FieldInfo field in b.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
                {
                    object? value = field.GetValue(b);
                    if (value is Template t && !found.Contains(t))
                    {
                        found.Add(t);
                    }
                    else if (value is Template[] many)
                    {
                        found.AddRange(many.Where(x => x != null && !found.Contains(x)));
                    }
                }
            }
        }
        return found;
    }
}
