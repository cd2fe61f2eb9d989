/*
 * Checks where ModelView puts its eye to frame the meshes under a target: Scene builds one
 * stretched box off the holder's origin, and the tests ask TryFrame for a view of it at a chosen
 * aspect, first against hand-worked geometry and then with nothing left to show.
 */
using System.Numerics;
using RumbleRun.Engine;

namespace RumbleRun.Engine.Tests.UI;

public class ModelViewTests
{
    private static (ModelView View, Transform Holder) Scene(HeadlessHost host)
    {
        var holder = host.Scene.CreateObject("holder").Transform;
        holder.Position = new Vector3(4f, -500f, 0f);
        var model = host.Scene.CreateObject("model", holder).Transform;
        model.LocalPosition = new Vector3(1f, 0.5f, 0f);
        model.LocalScale = new Vector3(2f, 1f, 1f);
        model.SceneObject.AddComponent<MeshRenderer>().Mesh = Mesh.Box;
        var view = host.Scene.CreateObject("view").AddComponent<ModelView>();
        view.Target = holder;
        return (view, holder);
    }

    [Fact]
    public void The_view_looks_at_the_models_middle_from_far_enough_to_fit_them_however_they_turn()
    {
        using var host = new HeadlessHost();
        var (view, holder) = Scene(host);
        view.ViewEulerAngles = Vector3.Zero;
        view.FieldOfView = 30f;
        view.Fill = 1f;

        Assert.True(view.TryFrame(1f, out var eye, out var rotation));
        var middle = holder.TransformPoint(new Vector3(1f, 0.5f, 0f));
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Assert.True(Vector3.Distance(middle, eye + forward * Vector3.Distance(middle, eye)) < 1e-3f);
        // The fit uses the sphere round the box, so no turn can push a corner out. Half extents of
        // 1, 0.5 and 0.5 give a reach of about 1.225, and 1.225 / sin 15° puts the eye about 4.73
        // away.
        var reach = new Vector3(1f, 0.5f, 0.5f).Length();
        Assert.Equal(reach / MathF.Sin(15f * MathUtil.Deg2Rad), Vector3.Distance(middle, eye), 3);

        // The model sits off the holder's origin, so this turn moves its middle too; the middle is
        // worked out again below.
        holder.LocalRotation = MathUtil.FromEuler(0f, 73f, 0f);
        Assert.True(view.TryFrame(1f, out var turnedEye, out _));
        Assert.Equal(Vector3.Distance(middle, eye), Vector3.Distance(holder.TransformPoint(new Vector3(1f, 0.5f, 0f)), turnedEye), 3);

        // A narrow view backs away so the models fit across it too.
        Assert.True(view.TryFrame(0.5f, out var narrowEye, out _));
        // At aspect 0.5 the half angle across is atan(0.5 * tan 15°), about 7.6 degrees, which
        // makes the distance about 1.95 times as long.
        Assert.True(Vector3.Distance(holder.TransformPoint(new Vector3(1f, 0.5f, 0f)), narrowEye) > Vector3.Distance(middle, eye) * 1.9f);
    }

    [Fact]
    public void Nothing_to_show_frames_nothing()
    {
        using var host = new HeadlessHost();
        var (view, holder) = Scene(host);
        Assert.False(view.RaycastTarget);

        holder.GetChild(0).SceneObject.SetActive(false);
        Assert.False(view.TryFrame(1f, out _, out _));
        view.Target = null;
        Assert.False(view.TryFrame(1f, out _, out _));
    }
}
