/*
 * Exercises the static Application class: its version, quitting, opening addresses and choosing
 * the data folder. A quit asked for during a frame waits until that frame is over, while one made
 * between frames takes effect inside the call; the Quitter and Saver components record which
 * callbacks ran. They record into static fields, which outlive the destroyed scene and so have to
 * be cleared at the start of a test. Application's state is shared by the whole process too, so
 * Dispose resets it after every test.
 */
using ShardEngine;

namespace Engine.Tests;

public sealed class ApplicationTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly string temp = Directory.CreateTempSubdirectory("shardfit-app-").FullName;

    public void Dispose()
    {
        host.Dispose();
        Application.Reset();
        Directory.Delete(temp, recursive: true);
    }

    /// <summary>
    /// Quits from Update, so a "late" step in the list proves that the rest of the frame still ran
    /// after the request.
    /// </summary>
    private sealed class Quitter : Component
    {
        public static List<string> Steps = new();
        protected override void Update() => Application.Quit(3);
        protected override void LateUpdate() => Steps.Add("late");
        protected override void OnDestroy() => Steps.Add("destroyed");
    }

    [Fact]
    public void Version_is_the_build_number_without_build_metadata()
    {
        // The informational version may carry "+commit"; the player sees only the number itself.
        Assert.Matches(@"^\d+\.\d+\.\d+(-[0-9A-Za-z.-]+)?$", Application.Version);
        // ToString(3) leaves out the fourth part of the assembly version. The text may go on with
        // a pre-release suffix, hence a prefix check and not equality.
        Assert.StartsWith(typeof(Application).Assembly.GetName().Version!.ToString(3), Application.Version);
    }

    [Fact]
    public void Quit_during_a_frame_finishes_the_frame_then_destroys_the_scene()
    {
        Quitter.Steps.Clear();
        var quitter = new GameObject("q").AddComponent<Quitter>();
        int quitting = 0;
        Application.Quitting += Count;
        try
        {
            host.Step();
        }
        finally
        {
            // The event is static: a handler left behind would be called by the quits of later
            // tests.
            Application.Quitting -= Count;
        }

        Assert.Equal(["late", "destroyed"], Quitter.Steps);
        Assert.True(Application.QuitRequested);
        Assert.Equal(3, Application.ExitCode);
        Assert.True(host.Scene.IsDestroyed);
        // Uses the component's own conversion to bool, which turns false once it is destroyed,
        // although the C# reference is not null.
        Assert.False(quitter);
        Assert.Equal(1, quitting);

        void Count() => quitting++;
    }

    private sealed class Saver : Component
    {
        public static int Saves;
        protected override void OnDestroy() => Saves++;
    }

    [Fact]
    public void Quit_outside_a_frame_destroys_the_scene_at_once_and_only_the_first_exit_code_counts()
    {
        Saver.Saves = 0;
        var saver = new GameObject("s").AddComponent<Saver>();
        var order = new List<string>();
        // Notes the state of the scene at the moment of the event, so the list shows both the
        // order and how often the event was raised.
        void Quitting() => order.Add(host.Scene.IsDestroyed ? "quitting after destroy" : "quitting before destroy");
        Application.Quitting += Quitting;
        try
        {
            Application.Quit(5);
            // The scene is already gone by now, so this second call must change nothing: the exit
            // code stays 5, with one event and one save.
            Application.Quit(7);
        }
        finally
        {
            Application.Quitting -= Quitting;
        }

        Assert.Equal(["quitting after destroy"], order);
        Assert.Equal((1, 5), (Saver.Saves, Application.ExitCode));
        Assert.False(saver);
        host.Step(); // a destroyed scene runs no more frames
        Assert.Equal(1, Saver.Saves);
    }

    /// <summary>
    /// Refused are text that looks like a command option, a file address, a web address followed by
    /// shell text, and the empty string. Both accepted addresses have to arrive unchanged.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/privacy?a=1&b=2", true)]
    [InlineData("mailto:help@example.org", true)]
    [InlineData("--help", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("https://x.org; rm -rf ~", false)]
    [InlineData("", false)]
    public void Only_web_and_mail_addresses_reach_the_opener(string url, bool opened)
    {
        var seen = new List<string>();
        // Replaces the real opener, so the test starts no browser and can see just what would have
        // been passed on.
        Application.UrlOpener = seen.Add;
        using var log = new LogCapture();

        Application.OpenUrl(url);

        Assert.Equal(opened ? [url] : [], seen);
        // A refusal is reported as one logged error and not as an exception.
        Assert.Equal(opened ? 0 : 1, log.Of(LogKind.Error).Count());
    }

    [Fact]
    public void The_data_folder_follows_the_override_then_xdg()
    {
        Application.PersistentDataPath = Path.Combine(temp, "override");
        Assert.Equal(Path.Combine(temp, "override"), Application.PersistentDataPath);
        Assert.True(Directory.Exists(Application.PersistentDataPath));

        // Environment variables belong to the whole process, so the old value is put back in the
        // finally block; if it was null, that removes the variable again.
        var before = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", temp);
            // DefaultDataPath looks past the override set above and uses the variable alone.
            Assert.Equal(Path.Combine(temp, "shardfit"), Application.DefaultDataPath());
            // A relative path in the variable is ignored, which leads back to the usual folder
            // under the home directory.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/ignored");
            Assert.EndsWith(Path.Combine(".local", "share", "shardfit"), Application.DefaultDataPath());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", before);
        }
    }
}
