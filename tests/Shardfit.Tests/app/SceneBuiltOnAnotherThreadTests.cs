using System.Runtime.ExceptionServices;
using System.Text;
using korvel;
using korvel.Shardfit;
using korvel.Shardfit.App;
using ShardEngine;
using ShardEngine.UI;

namespace Shardfit.Tests.app;

/// <summary>
/// The desktop builds the scene and runs its first frame on a thread of its own while the window
/// opens, then runs the frames on the main thread: the game that comes out is the one built on the main thread.
/// </summary>
public sealed class SceneBuiltOnAnotherThreadTests
{
    /// <summary>The canvas's tree (names, active flags, components, in sibling order) and the first second's last draw list.</summary>
    private static string Describe(GameScene game)
    {
        var text = new StringBuilder();
        void Walk(Transform transform, int depth)
        {
            var go = transform.GameObject;
            text.Append(' ', depth).Append(go.Name).Append(go.ActiveSelf ? ": " : " (inactive): ")
                .AppendJoin(", ", go.GetComponents<Component>().Select(c => c.GetType().Name)).Append('\n');
            for (int i = 0; i < transform.ChildCount; i++) Walk(transform.GetChild(i), depth + 1);
        }
        Walk(game.Canvas.Transform, 0);
        var list = UIRendering.GetDrawList(game.Scene);
        double sum = 0;
        foreach (var vertex in list.Vertices) sum += vertex.Position.X + 3 * vertex.Position.Y + vertex.Color.A;
        text.Append($"draw list: {list.VertexCount} vertices, {list.TriangleCount} triangles, {list.Commands.Length} runs, {sum:0.###}");
        return text.ToString();
    }

    /// <summary>Where the scene is built and where its first frame runs.</summary>
    public enum Where { AllHere, BuiltThere, BuiltAndFirstFrameThere }

    private static (string Scene, string? Popup, string Page) Start(Where where)
    {
        using var host = new HeadlessHost(540, 960);
        SharedRandom.Seed(7);
        GameScene? game = null;
        ExceptionDispatchInfo? failure = null;
        void Build()
        {
            try
            {
                game = GameSceneBuilder.Build(host.Scene, GameSceneOptions.With(new ScriptedAdvertisingService()));
                // As the desktop does: no input is read for that frame.
                if (where == Where.BuiltAndFirstFrameThere) host.Scene.Step(host.FixedDeltaTime);
            }
            catch (Exception e) { failure = ExceptionDispatchInfo.Capture(e); }
        }
        if (where == Where.AllHere) Build();
        else
        {
            var builder = new Thread(Build, 8 * 1024 * 1024);
            builder.Start();
            builder.Join();
        }
        failure?.Throw();
        // A second of frames in all.
        host.StepFrames(where == Where.BuiltAndFirstFrameThere ? 59 : 60);
        var popups = game!.PopupManager;
        string? popup = popups.ActivePopups.Count == 0 ? null : popups.popupInfos.First(i => i.popup == popups.ActivePopups[^1]).popupId;
        var started = (Describe(game), popup, game.ScreenManager.CurrentScreenId);
        Application.Quit(0);
        return started;
    }

    [Theory]
    [InlineData(Where.BuiltThere)]
    [InlineData(Where.BuiltAndFirstFrameThere)]
    public void A_scene_built_on_another_thread_starts_as_one_built_on_the_main_thread(Where where)
    {
        var here = Start(Where.AllHere);
        var there = Start(where);
        Assert.Equal(PopupIds.Consent, there.Popup);
        Assert.Equal(ScreenIds.Main, there.Page);
        Assert.Equal(here, there);
    }
}
