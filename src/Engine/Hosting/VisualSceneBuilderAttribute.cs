namespace Engine.Hosting;

/// <summary>
/// Marks a public static method that builds a visual scene (no parameters, returns <see cref="VisualScene"/>). The
/// program's <c>--scene</c> and <c>--list-scenes</c> and the tests that run every scene headless find scenes by it.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false, Inherited = false)]
public sealed class VisualSceneBuilderAttribute : Attribute
{
    public VisualSceneBuilderAttribute(string name)
    {
        Name = name;
    }

    public string Name { get; }
}
