/*
 * Tests copying a template object tree into a live one. A scene builder makes a template whose
 * Link component points both inside and outside the tree, and the test then compares the copy with
 * it. The builder's objects reach the test through captured locals, so the host must step once
 * before they are set.
 */
using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Hosting;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Rendering;
using Tallyhold.Engine.Scenes;

namespace Tallyhold.Engine.Tests.Core;

public class InstantiateTests
{
    private sealed class Link : Component
    {
        public Transform? Target;
        public GameObject? Outside;
        public List<Transform> Parts = new();
        public int[] Values = { 1, 2 };
        public int AwakeCount;

        public event Action? Fired;

        /// <summary>
        /// An event can be tested for null only inside its declaring type, so the test asks through
        /// this property.
        /// </summary>
        public bool HasListener => Fired != null;

        protected internal override void Awake() => AwakeCount++;
    }

    [Fact]
    public void CopyRedirectsInnerReferencesKeepsOuterOnesAndCopiesCollections()
    {
        var host = new HeadlessHost();
        GameObject? outside = null;
        GameObject? template = null;
        host.World.Scenes.Register(new SceneDefinition("S", 0, ctx =>
        {
            outside = new GameObject(ctx.World, "outside");
            template = GameObject.CreateTemplate(ctx.World, "soldier");
            var child = GameObject.CreateTemplate(ctx.World, "head", template.Transform);
            child.Transform.LocalPosition = new Vector3(0, 2, 0);
            var link = template.AddComponent<Link>();
            link.Target = child.Transform;
            link.Outside = outside;
            link.Parts.Add(child.Transform);
            link.Fired += () => { };
            template.AddComponent<MeshRenderer>().Material.Color = Color.Red;
        }));
        host.World.Scenes.LoadScene(0);
        host.Step();

        var original = template!.GetComponent<Link>()!;
        Assert.Equal(0, original.AwakeCount);

        // The copy's Awake has already run when Instantiate returns, as no step comes before the
        // count is read.
        var copy = host.World.Instantiate(template);
        var link = copy.GetComponent<Link>()!;
        Assert.Equal(1, link.AwakeCount);
        // The template's target was its own child, so the copy must point at the copied child, not
        // back into the template.
        Assert.Same(copy.Transform.GetChild(0), link.Target);
        Assert.Same(copy.Transform.GetChild(0), link.Parts[0]);
        Assert.NotSame(original.Parts, link.Parts);
        Assert.NotSame(original.Values, link.Values);
        Assert.Same(outside, link.Outside);
        Assert.False(link.HasListener);
        Assert.Equal(new Vector3(0, 2, 0), link.Target!.LocalPosition);

        var mat = copy.GetComponent<MeshRenderer>()!.Material;
        Assert.NotSame(template.GetComponent<MeshRenderer>()!.Material, mat);
        // Changing the copy's colour would turn the template blue too if both shared one material.
        mat.Color = Color.Blue;
        Assert.Equal(Color.Red, template.GetComponent<MeshRenderer>()!.Material.Color);
        Assert.True(copy.IsLive);
        Assert.False(template.IsLive);
    }
}
