/*
 * Builds the small world that road-object tests share: a bare game, a straight road along z, and
 * factories for runners, weapons and projectiles. The constructor prepares the scene and runs it
 * until spawned, after which tests place objects, move runners with Touch or RunSeconds, and read
 * the results. The weapon and projectile factories are static and return data whose trModel is a
 * template, so a caller has to instantiate that to get an object in the scene. Disposing the
 * fixture disposes the game it owns.
 */
using System.Numerics;
using Quarvel;
using Quarvel.Content;
using RumbleRun.Engine;

namespace RumbleRun.Game.Tests.Scripts.GameMechanics;

/// <summary>
/// The game scene with an empty level (a bare generator, so nothing generated stands in the way),
/// its shot-mode icons, effect pool and the shipped projectile holder, a straight road and runners
/// copied from the shipped template. Objects stand far from where runners park.
/// </summary>
internal sealed class RoadFixture : IDisposable
{
    public const float RoadLength = 300f;
    public static readonly Vector3 Parking = new(0f, 0f, -50f);

    /// <summary>
    /// Instance initializers run in textual order before the constructor body, so this template is
    /// built before the game host below is created.
    /// </summary>
    private readonly SceneObject runnerTemplate = RunnerTemplate.Build(new ModelPalette());

    public RoadFixture()
    {
        // Assigned before RunUntilSpawned, so the holder prefab is already in place while the
        // level starts up.
        Game.LevelManager.levelSpawner.trProjectilePrefab = ProjectileHolderTemplate.Build();
        Pool = Game.Scene.GetSingleton<PoolingManager>()!;
        Road = Game.Scene.CreateObject("Road").AddComponent<SplineComputer>();
        // The points lie at z 0, 150 and 300 with x and y at zero, so a place on the road can be
        // given by its z alone.
        Road.SetPoints([Vector3.Zero, new Vector3(0f, 0f, RoadLength / 2f), new Vector3(0f, 0f, RoadLength)]);

        Game.RunUntilSpawned();
    }

    public GameTestHost Game { get; } = new(bare: true);

    public Scene Scene => Game.Scene;

    public LevelController Controller => Game.Controller;

    public PoolingManager Pool { get; }

    public SplineComputer Road { get; }

    public Transform Holder => Game.LevelManager.trLevelPlatformHolder!;

    /// <summary>
    /// Counts over the host's recorded pulses, matching the preset by the helper method's name.
    /// Renaming that method changes the string compared here.
    /// </summary>
    public int StrongPulses => Game.Host.Haptics.Pulses.Count(p => p.Preset == nameof(HapticsHelper.ShortStrongPulse));

    public CharacterController Runner(CharacterController.CharacterType type, float fDefaultFollowSpeed = 6f)
    {
        // Every call copies the same template, then parks the copy behind the road's start and
        // sets its speed before giving it its type.
        var character = Scene.Instantiate(runnerTemplate).GetComponent<CharacterController>()!;
        character.Transform.Position = Parking;
        character.movementController!.fDefaultFollowSpeed = fDefaultFollowSpeed;
        character.SetCharacterType(type);
        return character;
    }

    /// <summary>Puts the runner at <paramref name="position"/> for one frame, then parks it again.</summary>
    public void Touch(CharacterController runner, Vector3 position)
    {
        runner.Transform.Position = position;
        Game.RunFrame();
        // The second frame runs with the runner away again, so contact is over when the method
        // returns. The runner ends at Parking wherever it stood before.
        runner.Transform.Position = Parking;
        Game.RunFrame();
    }

    public void RunSeconds(float seconds) => Game.Host.RunSeconds(seconds);

    /// <summary>A weapon model: a barrel renderer, both muzzle pins, the weapon's own data.</summary>
    public static WeaponDataSO Weapon(string name, bool bDefaultMuzzleVisible = false)
    {
        // Data and template point at each other: the controller carries the data, and the data's
        // trModel is the template it sits on.
        var data = new WeaponDataSO { strName = name };
        var root = SceneObject.CreateTemplate("Weapon_" + name);
        root.AddComponent<MeshRenderer>().Mesh = Mesh.Box;
        var weapon = root.AddComponent<WeaponController>();
        weapon.weaponData = data;
        weapon.bDefaultMuzzleVisible = bDefaultMuzzleVisible;
        // The two planes differ only in z, 0.2 for off and 0.9 for on. WeaponTests compares
        // against the same numbers as colours, so change both together.
        weapon.v4Plane3PositionOff = new Vector4(0f, 0f, 0.2f, 1f);
        weapon.v4Plane3PositionOn = new Vector4(0f, 0f, 0.9f, 1f);
        var muzzle = SceneObject.CreateTemplate("Muzzle", root.Transform);
        weapon.mrMuzzle = muzzle.AddComponent<MeshRenderer>();
        Pin(root, MuzzlePinController.MuzzlePinType.MuzzleOnPin, new Vector3(0f, 0f, 1f));
        Pin(root, MuzzlePinController.MuzzlePinType.MuzzleOffPin, new Vector3(0f, 0f, 0.4f));
        data.trModel = root;
        return data;
    }

    public static ProjectileDataSO Projectile(string name, bool bUsesDefaultMuzzle = false)
    {
        // Linked both ways like a weapon, so the data can be reached from the model and the model
        // from the data.
        var data = new ProjectileDataSO { strName = name, bUsesDefaultMuzzle = bUsesDefaultMuzzle };
        var root = SceneObject.CreateTemplate("Projectile_" + name);
        root.AddComponent<MeshRenderer>().Mesh = Mesh.Sphere;
        root.AddComponent<ProjectileController>().projectileData = data;
        data.trModel = root;
        return data;
    }

    public static Color HeaderColourOf(Color c)
    {
        // Keeps hue and saturation and takes three quarters of the brightness: a value of 0.8
        // becomes 0.6.
        Color.RGBToHSV(c, out var h, out var s, out var v);
        return Color.HSVToRGB(h, s, v * 0.75f);
    }

    public static Color PanelColour(GateOptionController option) => option.meshRenderer!.GetColor(0, Material.ColorProperty);

    public void Dispose() => Game.Dispose();

    private static void Pin(SceneObject weapon, MuzzlePinController.MuzzlePinType type, Vector3 localPosition)
    {
        var pin = SceneObject.CreateTemplate(type.ToString(), weapon.Transform);
        // The position is relative to the weapon, so the pin follows wherever an instance is
        // placed.
        pin.Transform.LocalPosition = localPosition;
        pin.AddComponent<MuzzlePinController>().muzzlePinType = type;
    }

}
