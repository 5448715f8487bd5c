using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;

namespace Game;

/// <summary>
/// The app-services check of the title: this build has no app-services kit, so the check always ends "unavailable", which
/// is only logged; <see cref="_app"/> stays none and nothing depends on it. The check's continuation may run off the main
/// thread and only logs. Sits on a title scene object.
/// </summary>
public sealed class FirebaseManager : Behaviour
{
    public const string UnavailableLog = "파이어베이스 연동 불가 : ";
    public const string Unavailable = "unavailable";

    /// <summary>The kit's default app: none in this build.</summary>
    public object? _app;

    /// <summary>The running check (tests wait for it).</summary>
    public Task? check;

    protected override void Start()
    {
        check = Task.Run(() => Unavailable).ContinueWith(t =>
        {
            if (t.Result != "available") Log.Warning(UnavailableLog + t.Result);
        }, TaskScheduler.Default);
    }
}

/// <summary>
/// The realtime-database test record, in development runs only (<c>--dev</c>; the debug panel's button): the record
/// <see cref="User"/> is written as JSON under its child key into a local file in the data folder, the stand-in for the
/// database, without waiting for the write. No service address or key exists here; the test record's e-mail is in the
/// reserved example domain. <c>GetComponent&lt;MyFirebase&gt;().OnClickSave();</c>
/// </summary>
public sealed class MyFirebase : Behaviour
{
    public const string FileName = "realtime-database.json";
    public const string TestUserId = "test", TestName = "TestName", TestEmail = "test@example.com";

    /// <summary>The database's root: the local file.</summary>
    public string reference = "";

    /// <summary>The last write started (tests wait for it).</summary>
    public Task? lastWrite;

    private static readonly object FileGate = new();

    /// <summary>The record: "username", then "email".</summary>
    public sealed class User
    {
        public string username { get; set; }
        public string email { get; set; }

        public User(string username, string email)
        {
            this.username = username;
            this.email = email;
        }
    }

    protected override void Awake()
    {
        if (!DevMode.On) { Destroy(this); return; }
        reference = Path.Combine(Platform.Current.PersistentDataPath, FileName);
    }

    /// <summary>The button: the test record under "test".</summary>
    public void OnClickSave() => writeNewUser(TestUserId, TestName, TestEmail);

    /// <summary>Sets the child <paramref name="userId"/> of the root to the record's JSON, without waiting for the write.</summary>
    public void writeNewUser(string userId, string name, string email)
    {
        if (!DevMode.On || reference.Length == 0) return;
        string json = JsonSerializer.Serialize(new User(name, email));
        string path = reference;
        lastWrite = Task.Run(() => SetRawJson(path, userId, json));
    }

    private static void SetRawJson(string path, string child, string json)
    {
        lock (FileGate)
        {
            try
            {
                JsonObject root;
                try { root = File.Exists(path) ? JsonNode.Parse(File.ReadAllText(path)) as JsonObject ?? new JsonObject() : new JsonObject(); }
                catch (JsonException) { root = new JsonObject(); }
                root[child] = JsonNode.Parse(json);
                var temp = path + ".tmp";
                File.WriteAllText(temp, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
                File.Move(temp, path, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning("realtime database stand-in: the test record was not written: " + e.Message);
            }
        }
    }
}
