/*
 * Checks who sees a change to a material, and which renderers the registry lists as objects come
 * and go. Renderers given the same material through SharedMaterial share one object, while reading
 * Material gives a renderer its own copy.
 */
using Triform.Engine.Hosting;
using Triform.Engine.Rendering;

namespace Triform.Engine.Tests.Rendering;

public class MaterialAndRegistryTests
{
    [Fact]
    public void ASharedMaterialChangesEveryRendererButAnInstanceOnlyItsOwn()
    {
        using var run = new HeadlessRunner();
        var shared = new Material("Gate", Color.Gray);
        MeshRenderer a = null!, b = null!;
        run.Build(() =>
        {
            a = new SceneObject("A").AddComponent<MeshRenderer>(r => r.SharedMaterial = shared);
            b = new SceneObject("B").AddComponent<MeshRenderer>(r => r.SharedMaterial = shared);
        });

        shared.SetColor(Material.EmissionProperty, Color.Green);
        Assert.Equal(Color.Green, b.SharedMaterial!.EmissionColor);

        // The first read of Material makes the copy and puts it in place of the shared one for
        // this renderer; later reads return that same copy.
        var own = a.Material!;
        own.Color = Color.Red;
        Assert.Same(own, a.Material);
        Assert.Equal(Color.Red, a.SharedMaterial!.Color);
        Assert.Equal(Color.Gray, b.SharedMaterial.Color);
        Assert.Equal(Color.Gray, shared.Color);
        Assert.Equal(Color.Green, own.EmissionColor); // the instance starts as a copy

        shared.MainTexture = Texture.Solid("Skin", Color.Blue);
        Assert.Same(shared.MainTexture, b.SharedMaterial.GetTexture(Material.BaseMapProperty));
        // The copy was made before the texture was set, so later changes to the shared material do
        // not reach it.
        Assert.Null(own.MainTexture);
    }

    [Fact]
    public void SwitchingRenderersOffAndOnKeepsTheRegistryExact()
    {
        using var run = new HeadlessRunner();
        var objects = new List<SceneObject>();
        run.Build(() =>
        {
            for (var i = 0; i < 5; i++)
            {
                var o = new SceneObject("R" + i);
                o.AddComponent<MeshRenderer>(r => r.Mesh = Primitives.Cube(1f));
                o.AddComponent<LineRenderer>();
                objects.Add(o);
            }
        });
        var registry = RenderRegistry.Current;
        // R1 goes off and on again and must be listed once, R3 stays off and R0 is destroyed,
        // leaving R1, R2 and R4.
        objects[1].SetActive(false);
        objects[3].SetActive(false);
        objects[1].SetActive(true);
        SceneObject.Destroy(objects[0]);
        run.Step();

        string[] expected = ["R1", "R2", "R4"];
        // Names are sorted before comparing, so the registry's own order is not part of the test.
        Assert.Equal(expected, registry.Renderers.Select(r => r.Name).Order());
        Assert.Equal(expected, registry.Lines.Select(r => r.Name).Order());
    }
}
