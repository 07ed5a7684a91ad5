using System.Numerics;
using PlanetShove.Content.Looks;
using PlanetShove.Content.Meshes;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Content.Models;

/// <summary>
/// The low-poly character of a skin: body, head with a face looking along -Z, two arms and a hat,
/// each its own object so animation can move them. Feet stand at the origin; the figure is about
/// 1.15 tall and 0.8 wide, the size every character's collider is made for.
/// </summary>
internal static class SkinModels
{
    public const float HeadHeight = 0.8f;
    public const float HeadRadius = 0.25f;

    private static readonly Color Eye = Color.FromHex("#1E1A24");

    public static Template Build(SkinLook look)
    {
        var meshes = new Lazy<Parts>(() => new Parts(look));
        var material = new Lazy<Material>(() => ModelParts.Plain("Skin_" + look.SkinID));
        var glass = new Lazy<Material>(() => new Material("Skin_" + look.SkinID + "_Glass")
        {
            transparent = true,
            color = Color.white.WithAlpha(0.4f),
        });
        return new Template(look.TemplateName, () =>
        {
            Parts parts = meshes.Value;
            var root = new GameObject(look.TemplateName);
            Transform t = root.transform;
            ModelParts.Part("Body", t, Vector3.Zero, parts.Body, material.Value);
            ModelParts.Part("Head", t, new Vector3(0f, HeadHeight, 0f), parts.Head, material.Value);
            ModelParts.Part("Arm_L", t, new Vector3(-0.34f, 0.5f, 0f), parts.LeftArm, material.Value);
            ModelParts.Part("Arm_R", t, new Vector3(0.34f, 0.5f, 0f), parts.RightArm, material.Value);
            GameObject hat = ModelParts.Part("Hat", t, new Vector3(0f, HeadHeight, 0f), parts.Hat, material.Value);
            if (parts.Glass is Mesh bubble)
                ModelParts.Part("Glass", hat.transform, Vector3.Zero, bubble, glass.Value);
            return root;
        });
    }

    /// <summary>The meshes of one skin, built once and shared by every copy of the model.</summary>
    private sealed class Parts
    {
        public Parts(SkinLook look)
        {
            Body = new MeshBuilder()
                .Cylinder(Vector3.Zero, 0.3f, 0.24f, 0.58f, 8, look.Body)
                .Cylinder(new Vector3(0f, 0.0f, 0f), 0.31f, 0.31f, 0.08f, 8, look.Limbs)
                .Build(look.TemplateName + "_Body");

            Head = HeadMesh(look).Build(look.TemplateName + "_Head");

            // Arms hang from the shoulder (the object's origin) so a swing turns them about it.
            LeftArm = Arm(look, -1f).Build(look.TemplateName + "_ArmL");
            RightArm = Arm(look, 1f).Build(look.TemplateName + "_ArmR");

            MeshBuilder hat = new();
            HatShape(hat, look);
            Hat = hat.Build(look.TemplateName + "_Hat");

            if (look.Style == HatStyle.Bubble)
                Glass = new MeshBuilder().GeodesicSphere(Vector3.Zero, 0.36f, 2, Color.white).Build(look.TemplateName + "_Glass");
        }

        public Mesh Body { get; }
        public Mesh Head { get; }
        public Mesh LeftArm { get; }
        public Mesh RightArm { get; }
        public Mesh Hat { get; }
        public Mesh? Glass { get; }
    }

    private static MeshBuilder HeadMesh(SkinLook look)
    {
        var b = new MeshBuilder().GeodesicSphere(Vector3.Zero, HeadRadius, 2, look.Face);
        // Eyes on the front (-Z), slightly proud of the surface so they never z-fight.
        b.Box(new Vector3(-0.09f, 0.03f, -0.235f), new Vector3(0.06f, 0.08f, 0.04f), Eye);
        b.Box(new Vector3(0.09f, 0.03f, -0.235f), new Vector3(0.06f, 0.08f, 0.04f), Eye);
        return b;
    }

    private static MeshBuilder Arm(SkinLook look, float side)
    {
        var b = new MeshBuilder
        {
            Placement = Matrix4x4.CreateRotationZ(side * 0.18f),
        };
        b.Box(new Vector3(0f, -0.17f, 0f), new Vector3(0.12f, 0.34f, 0.13f), look.Limbs);
        b.GeodesicSphere(new Vector3(0f, -0.36f, 0f), 0.08f, 1, look.Face);
        return b;
    }

    /// <summary>The hat, in the head's frame (origin at the head's centre).</summary>
    private static void HatShape(MeshBuilder b, SkinLook look)
    {
        Color hat = look.Hat, trim = look.HatTrim;
        float top = HeadRadius * 0.7f;
        switch (look.Style)
        {
            case HatStyle.Cap:
                b.Cylinder(new Vector3(0f, top, 0f), 0.245f, 0.2f, 0.12f, 8, hat);
                b.Box(new Vector3(0f, top + 0.02f, -0.25f), new Vector3(0.28f, 0.03f, 0.18f), hat.Scaled(0.8f));
                b.GeodesicSphere(new Vector3(0f, top + 0.13f, 0f), 0.035f, 1, trim);
                break;
            case HatStyle.Bun:
                b.Cylinder(new Vector3(0f, top - 0.04f, 0f), 0.255f, 0.2f, 0.12f, 8, hat);
                b.GeodesicSphere(new Vector3(0f, top + 0.12f, 0.1f), 0.11f, 1, hat);
                b.Box(new Vector3(-0.06f, top + 0.2f, 0.1f), new Vector3(0.1f, 0.07f, 0.04f), trim);
                b.Box(new Vector3(0.06f, top + 0.2f, 0.1f), new Vector3(0.1f, 0.07f, 0.04f), trim);
                break;
            case HatStyle.Tricorn:
                b.Cylinder(new Vector3(0f, top, 0f), 0.38f, 0.3f, 0.12f, 3, hat);
                b.Cylinder(new Vector3(0f, top + 0.12f, 0f), 0.18f, 0.12f, 0.1f, 6, hat);
                b.GeodesicSphere(new Vector3(0f, top + 0.08f, -0.2f), 0.04f, 1, trim);
                break;
            case HatStyle.Helmet:
                b.Cylinder(new Vector3(0f, -0.02f, 0f), 0.28f, 0.24f, 0.28f, 8, hat);
                b.Box(new Vector3(0f, 0.02f, -0.27f), new Vector3(0.3f, 0.05f, 0.03f), hat.Scaled(0.6f));
                b.Box(new Vector3(0f, 0.36f, 0.02f), new Vector3(0.06f, 0.14f, 0.26f), trim);
                break;
            case HatStyle.StrawHat:
                b.Cylinder(new Vector3(0f, top, 0f), 0.44f, 0.42f, 0.03f, 10, hat);
                b.Cylinder(new Vector3(0f, top + 0.03f, 0f), 0.2f, 0.18f, 0.14f, 8, hat);
                b.Cylinder(new Vector3(0f, top + 0.03f, 0f), 0.205f, 0.2f, 0.04f, 8, trim);
                break;
            case HatStyle.Turban:
                b.Placement = Matrix4x4.CreateScale(1f, 0.7f, 1f) * Matrix4x4.CreateTranslation(0f, top, 0f);
                b.GeodesicSphere(Vector3.Zero, 0.27f, 1, hat);
                b.Placement = Matrix4x4.Identity;
                b.Box(new Vector3(0f, top - 0.02f, -0.26f), new Vector3(0.06f, 0.08f, 0.04f), trim);
                break;
            case HatStyle.Horns:
            case HatStyle.Jester:
                for (int side = -1; side <= 1; side += 2)
                {
                    bool jester = look.Style == HatStyle.Jester;
                    float length = jester ? 0.32f : 0.2f;
                    b.Placement = Matrix4x4.CreateRotationZ(-side * (jester ? 0.75f : 0.45f)) * Matrix4x4.CreateTranslation(side * 0.12f, top - 0.02f, 0f);
                    b.Cylinder(Vector3.Zero, jester ? 0.11f : 0.06f, 0f, length, 6, jester && side > 0 ? trim : hat);
                    if (jester)
                        b.GeodesicSphere(new Vector3(0f, length, 0f), 0.045f, 1, side > 0 ? hat : trim);
                }
                b.Placement = Matrix4x4.Identity;
                if (look.Style == HatStyle.Jester)
                    b.Cylinder(new Vector3(0f, top - 0.04f, 0f), 0.25f, 0.2f, 0.06f, 8, hat);
                break;
            case HatStyle.Bubble:
                // The glass itself is a separate translucent part; the hat mesh is the helmet's collar.
                b.Cylinder(new Vector3(0f, -0.28f, 0f), 0.3f, 0.28f, 0.07f, 8, trim);
                break;
        }
    }
}
