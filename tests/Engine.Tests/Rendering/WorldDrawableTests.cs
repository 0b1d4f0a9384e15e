/*
 * Checks that drawable components are listed in the world's Rendering registry just while they can
 * be drawn, and that an instantiated text owns its sprite list. Each test loads an empty scene on
 * a HeadlessHost and steps once before it creates objects.
 */
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Hosting;
using Tallyhold.Engine.Rendering;
using Tallyhold.Engine.Scenes;

namespace Tallyhold.Engine.Tests.Rendering;

public class WorldDrawableTests
{
    /// <summary>
    /// Switches off one condition at a time, so each zero has a single cause. The count is looked
    /// up by the component's own type.
    /// </summary>
    private static void RegistersWhileActiveAndEnabled<T>()
        where T : Component, new()
    {
        var host = new HeadlessHost();
        host.World.Scenes.Register(new SceneDefinition("S", 0, _ => { }));
        host.World.Scenes.LoadScene(0);
        host.Step();
        var drawable = new GameObject(host.World, "label").AddComponent<T>();
        Assert.Equal(1, host.World.Rendering.Count<T>());

        drawable.Enabled = false;
        Assert.Equal(0, host.World.Rendering.Count<T>());
        drawable.Enabled = true;
        drawable.GameObject.SetActive(false);
        Assert.Equal(0, host.World.Rendering.Count<T>());
        drawable.GameObject.SetActive(true);
        // Assert.Single also proves that switching off and on again left no duplicate entry.
        Assert.Same(drawable, Assert.Single(host.World.Rendering.All<T>()));

        host.World.Destroy(drawable.GameObject);
        // Destroy is followed by a step before the count is read, so the removal need not be
        // immediate.
        host.Step();
        Assert.Equal(0, host.World.Rendering.Count<T>());
    }

    [Fact]
    public void TextMeshRegistersWhileActiveAndEnabled() => RegistersWhileActiveAndEnabled<TextMesh>();

    [Fact]
    public void SpriteRendererRegistersWhileActiveAndEnabled() => RegistersWhileActiveAndEnabled<SpriteRenderer>();

    /// <summary>
    /// If Instantiate copied only the list reference, adding "gem" to the copy would make the
    /// template's list read "money", "gem".
    /// </summary>
    [Fact]
    public void CopiesOfATextDoNotShareItsInlineSprites()
    {
        var host = new HeadlessHost();
        host.World.Scenes.Register(new SceneDefinition("S", 0, _ => { }));
        host.World.Scenes.LoadScene(0);
        host.Step();
        var template = GameObject.CreateTemplate(host.World, "money");
        var text = template.AddComponent<TextMesh>();
        text.InlineSprites.Add("money");

        var copy = host.World.Instantiate(template).GetComponent<TextMesh>()!;
        copy.InlineSprites.Add("gem");
        Assert.Equal(new[] { "money" }, text.InlineSprites);
    }
}
