using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Scenes.Vehicles;

namespace SkyShift.Game.Scenes.Menu;

/// <summary>
/// The vehicle page's stage, far from the backdrop: a lit turntable carrying the four vehicle models (vehicle 0 shown)
/// and a camera that outranks the backdrop's while the stage is shown.
/// </summary>
internal static class MenuShowroom
{
    public static readonly Vector3 Centre = new(2000f, 0f, 2000f);

    /// <summary>Builds the stage (inactive) and returns it with the models in vehicle-index order.</summary>
    public static (SceneObject Stage, SceneObject[] Cars) Build(Scene scene)
    {
        var stage = scene.Create("showroom", Centre);
        VehicleModel.Part(stage, "floor", Primitive.Cylinder, new Vector3(80f, 0.2f, 80f), Rgba.Hex(0x2b3440), new Vector3(0, -0.1f, 0));
        VehicleModel.Part(stage, "turntableRim", Primitive.Cylinder, new Vector3(10.6f, 0.3f, 10.6f), Rgba.Hex(0xf08c00), new Vector3(0, 0.05f, 0), emissive: 0.4f);
        var table = VehicleModel.Part(stage, "turntable", Primitive.Cylinder, new Vector3(10f, 0.4f, 10f), Rgba.Hex(0x495057), new Vector3(0, 0.1f, 0));
        table.Add(new Turntable());
        // Lamps on the far half only, clear of the camera's side.
        for (int i = 0; i < 5; i++)
        {
            float a = (i / 4f - 0.5f) * MathF.PI * 0.9f;
            VehicleModel.Part(stage, "lamp", Primitive.Cylinder, new Vector3(0.5f, 6f, 0.5f), Rgba.Hex(0x868e96), new Vector3(MathF.Sin(a) * 16f, 3f, MathF.Cos(a) * 16f));
            VehicleModel.Part(stage, "lampGlow", Primitive.Sphere, new Vector3(1.1f, 1.1f, 1.1f), Rgba.Hex(0xfff4c2), new Vector3(MathF.Sin(a) * 16f, 6.3f, MathF.Cos(a) * 16f), emissive: 1f);
        }

        var cars = new SceneObject[VehiclePrefabs.PairCount];
        for (int i = 0; i < cars.Length; i++)
        {
            var style = VehicleStyle.Player[i];
            var model = VehicleModel.Empty(table, $"showroomCar{i}", new Vector3(0, 0.2f + VehicleModel.GroundOffset(style), 0));
            VehicleModel.Shell(model, style);
            VehicleModel.Wheels(model, style);
            model.SetActive(i == 0);
            cars[i] = model;
        }

        var camera = VehicleModel.Empty(stage, "showroomCamera", new Vector3(0f, 3.4f, -10.5f));
        camera.Placement.LookAt(Centre + new Vector3(0f, 0.4f, 0f));
        camera.Add(new CameraView { FieldOfView = 50f, Priority = 10 });
        stage.SetActive(false);
        return (stage, cars);
    }
}
