using System.Net;

namespace Game.Tests;

/// <summary>An HTTP stand-in: answers every request with <see cref="Status"/> and a "date" header of <see cref="Date"/>
/// (none when null), or fails like a missing network while <see cref="Offline"/>. Counts the requests.
/// <c>game.Http.Answer(new DateTime(2026, 12, 28, 9, 0, 0, DateTimeKind.Local));</c></summary>
public sealed class StubHttp : HttpMessageHandler
{
    public bool Offline { get; set; } = true;
    public HttpStatusCode Status { get; set; } = HttpStatusCode.OK;
    /// <summary>The raw "date" header, or null for none.</summary>
    public string? Date { get; set; }
    public int Requests { get; private set; }

    /// <summary>Answers with the local time <paramref name="local"/> as the server's date.</summary>
    public void Answer(DateTime local, HttpStatusCode status = HttpStatusCode.OK)
    {
        Offline = false;
        Status = status;
        Date = local.ToUniversalTime().ToString("r", System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        Requests++;
        if (Offline) throw new HttpRequestException("no network in tests");
        var response = new HttpResponseMessage(Status) { Content = new StringContent("") };
        if (Date != null) response.Headers.TryAddWithoutValidation("Date", Date);
        return Task.FromResult(response);
    }
}
