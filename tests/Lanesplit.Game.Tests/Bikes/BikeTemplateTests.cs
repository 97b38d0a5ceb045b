/*
 * Checks that the bike templates registered for the catalogue give a ride what it needs: named
 * parts, glowing lights, paint, true size and materials of their own. xUnit makes a new instance
 * for each test case, so the constructor resets the static game state and registers the templates
 * before the test body, and Dispose resets that state again. The theories take a model name from
 * Models, Make instantiates a fresh bike from its template, and the tests read its transforms,
 * renderers and materials without running a frame.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Content;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Ride;

namespace Lanesplit.Game.Tests.Bikes;

public class BikeTemplateTests : IDisposable
{
    public BikeTemplateTests()
    {
        GameStatics.ResetAll();
        // Registered after the reset, since the tests look templates up in static state that the
        // reset is there to clear.
        BikeTemplates.Register();
    }

    public void Dispose()
    {
        GameStatics.ResetAll();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// xUnit reads this static member before it constructs the class, so it uses only the catalogue
    /// and needs no registered templates. A model added to the catalogue gets its own case in each
    /// theory here.
    /// </summary>
    public static TheoryData<string> Models()
    {
        var data = new TheoryData<string>();
        foreach (var car in CatalogueLoader.LoadDefault()) data.Add(car.model);
        return data;
    }

    /// <summary>
    /// Fails at once, with a null assertion, if the template is missing or its root object has no
    /// CarController, so callers can use the result without checking it.
    /// </summary>
    static CarController Make(string model)
    {
        var go = Templates.Instantiate(BikeTemplates.carsPrefix + model);
        Assert.NotNull(go);
        var bike = go!.GetComponent<CarController>();
        Assert.NotNull(bike);
        return bike!;
    }

    [Fact]
    public void The_catalogue_has_the_required_models_and_every_one_has_a_template()
    {
        var models = new List<string>();
        foreach (var car in CatalogueLoader.LoadDefault()) models.Add(car.model);
        Assert.True(models.Count >= 8);
        Assert.Contains("honda_pcx_125", models);
        Assert.Contains("kawasaki_ninja_zx10r", models);
        Assert.Contains("audi_r8", models);
        foreach (var m in models) Assert.True(Templates.Exists("Cars/" + m), m);
        Assert.True(Templates.Exists("General/Rider"));
        Assert.True(Templates.Exists("Effects/muzzle"));
        Assert.True(Templates.Exists("Effects/exhaust"));
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void Every_named_part_is_set_and_sits_where_the_ride_expects_it(string model)
    {
        var bike = Make(model);
        Assert.Equal(model, bike.model);
        Assert.Same(bike.transform, bike.carTransform);
        Assert.NotNull(bike.bodyTransform);
        Assert.NotNull(bike.steeringTransform);
        Assert.NotNull(bike.dashboardTransform!.gameObject.GetComponentInChildren<MeshRenderer>());
        Assert.True(bike.shadowGameTransform!.gameObject.GetComponent<MeshRenderer>()!.blobShadowRadius > 0.3f);
        Assert.NotNull(bike.stoplight);
        Assert.NotNull(bike.headlight);
        Assert.NotNull(bike.bodyColorMat);
        Assert.NotNull(bike.tireColorMat);
        // Paint and tyre need separate materials, or recolouring one would recolour the other.
        Assert.NotSame(bike.bodyColorMat, bike.tireColorMat);
        Assert.NotEmpty(bike.muzzleContainers);

        Assert.Equal(2, bike.tires.Length);
        // The order of the tires array is part of the contract: index 0 is the front wheel and
        // index 1 the rear, with +Z as forward.
        var front = bike.tires[0].position;
        var rear = bike.tires[1].position;
        Assert.True(front.Z > 0.4f && rear.Z < -0.4f, "the front wheel leads and the rear wheel trails");
        Assert.True(front.Y > 0.15f && rear.Y > 0.15f, "wheels stand on the ground at their radius");

        var pivot = bike.camPivot!.position;
        Assert.True(pivot.Z < rear.Z && pivot.Y > 1.2f, "the camera pivot is behind and above the rider");
        foreach (var outlet in bike.muzzleContainers)
        {
            Assert.True(outlet.forward.Z < -0.5f, $"{model}: outlet {outlet.name} must blow backwards");
        }
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void The_five_lights_are_emissive_and_painted_parts_use_the_body_material(string model)
    {
        var bike = Make(model);
        var renderers = new List<MeshRenderer>();
        // Inactive objects are included so that a light which starts switched off is still found
        // by name.
        bike.gameObject.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var light in CarController.lightRendererNames)
        {
            var r = renderers.Find(x => x.gameObject.name == light);
            Assert.True(r != null, $"{model} has no renderer named {light}");
            var m = r!.material!;
            // Two ways to glow count: emission channels that sum to more than 0.1, such as 0.05 +
            // 0.04 + 0.03 = 0.12, or an unlit material blended additively.
            Assert.True(m.emission.r + m.emission.g + m.emission.b > 0.1f || (m.unlit && m.blend == BlendMode.Additive), $"{light} does not glow");
        }
        Assert.Contains(renderers, r => ReferenceEquals(r.material, bike.bodyColorMat) && r.mesh!.triangleCount > 50);
        Assert.Contains(renderers, r => ReferenceEquals(r.material, bike.tireColorMat));
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void The_bike_is_drawn_to_its_catalogue_size(string model)
    {
        var car = CatalogueLoader.LoadDefault().Find(c => c.model == model)!;
        var bike = Make(model);
        var renderers = new List<MeshRenderer>();
        bike.gameObject.GetComponentsInChildren(renderers);
        // The bounds start inside out, so the first box counted replaces both corners. If no
        // renderer counted, the extent would be negative and the range checks below would fail.
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        foreach (var r in renderers)
        {
            // Additive pieces are light rather than bodywork, and would stretch the measured size.
            if (r.mesh == null || r.material!.blend == BlendMode.Additive) continue;
            var b = r.worldBounds;
            lo = Vector3.Min(lo, b.min);
            hi = Vector3.Max(hi, b.max);
        }
        // The catalogue's size.Y is the length along Z and size.X the width along X. A length of
        // 2.0 accepts 1.8 to 2.2, while the width has a looser lower limit of 60 percent.
        Assert.InRange(hi.Z - lo.Z, car.size.Y * 0.9f, car.size.Y * 1.1f);
        Assert.InRange(hi.X - lo.X, car.size.X * 0.6f, car.size.X * 1.15f);
    }

    [Fact]
    public void Two_bikes_of_a_model_share_meshes_but_not_materials()
    {
        var a = Make("kawasaki_ninja_zx10r");
        var b = Make("kawasaki_ninja_zx10r");
        var paintA = a.bodyTransform!.Find("paint")!.gameObject.GetComponent<MeshRenderer>()!;
        var paintB = b.bodyTransform!.Find("paint")!.gameObject.GetComponent<MeshRenderer>()!;
        Assert.Same(paintA.mesh, paintB.mesh);
        Assert.NotSame(a.bodyColorMat, b.bodyColorMat);
        // Writing to one bike's paint and reading the other's shows that the colour itself is not
        // shared, beyond the two material objects being different.
        a.bodyColorMat!.color = Color.red;
        Assert.NotEqual(Color.red, b.bodyColorMat!.color);
    }

    [Fact]
    public void The_default_paint_and_tire_are_the_catalogues_first_items()
    {
        var car = CatalogueLoader.LoadDefault().Find(c => c.model == "audi_r8")!;
        var bike = Make("audi_r8");
        Assert.Equal(car.availableColors[0].color, bike.bodyColorMat!.color);
        Assert.Equal(car.availableTires[0].color, bike.tireColorMat!.color);
    }
}
