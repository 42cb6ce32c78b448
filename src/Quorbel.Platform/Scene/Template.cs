namespace Quorbel.Platform;

/// <summary>
/// A named recipe that builds a fresh object tree; the scene's templates are what rounds spawn.
/// The builder returns the root of the new tree, created inactive-free in the current scene.
/// </summary>
public sealed class Template
{
    private readonly Func<GameObject> build;

    public Template(string name, Func<GameObject> build)
    {
        this.name = name;
        this.build = build;
    }

    public string name { get; }

    internal GameObject Build() => build();

    public override string ToString() => $"Template {name}";
}
