/*
 * Runs the two service components on a GameHost and checks what each leaves behind: a log entry
 * with no app kept, or a JSON record on disk. Their work can finish after the frame that started
 * it, so the tests wait up to five seconds on IsCompleted before they look.
 */
using System.Text.Json;
using Engine;
using Xunit;

namespace Game.Tests.Lobby;

public class OnlineServicesTests
{
    [Fact]
    public void The_app_services_check_logs_unavailable_and_keeps_no_app()
    {
        using var game = new GameHost();
        var check = new GameObject("FirebaseManager").AddComponent<FirebaseManager>();
        game.Step(2);
        Assert.True(SpinWait.SpinUntil(() => check.check!.IsCompleted, 5000));
        Assert.Contains(Log.Recent(), e => e.Message == FirebaseManager.UnavailableLog + FirebaseManager.Unavailable);
        Assert.Null(check._app);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_test_record_is_written_under_its_key_in_development_runs_only(bool dev)
    {
        using var game = new GameHost();
        var path = Path.Combine(game.DataPath, MyFirebase.FileName);
        // DevMode.On is static, so it is set before the component is added and turned off again in
        // the finally block, or later tests would run with it.
        DevMode.On = dev;
        try
        {
            var db = new GameObject("MyFirebase").AddComponent<MyFirebase>();
            game.Step();
            if (!dev)
            {
                Assert.False(db.IsAlive());
                return;
            }
            db.OnClickSave();
            Assert.True(SpinWait.SpinUntil(() => db.lastWrite!.IsCompleted, 5000));
            db.writeNewUser("other", "Second", "second@example.com");
            Assert.True(SpinWait.SpinUntil(() => db.lastWrite!.IsCompleted, 5000));
            // One JSON object keyed by user id holds both records, so the second write must leave
            // the first in place.
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var record = doc.RootElement.GetProperty(MyFirebase.TestUserId);
            Assert.Equal(new[] { ("username", "TestName"), ("email", "test@example.com") },
                record.EnumerateObject().Select(p => (p.Name, p.Value.GetString()!)).ToArray());
            Assert.EndsWith("@example.com", MyFirebase.TestEmail);
            Assert.Equal("Second", doc.RootElement.GetProperty("other").GetProperty("username").GetString());
        }
        finally
        {
            DevMode.On = false;
            Assert.True(dev || !File.Exists(path));
        }
    }
}
