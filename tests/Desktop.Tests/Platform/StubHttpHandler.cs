namespace Tallyhold.Desktop.Tests.Platform;

/// <summary>An HTTP stack that answers every request with a scripted function.</summary>
public sealed class StubHttpHandler : HttpMessageHandler
{
    private readonly Func<HttpRequestMessage, HttpResponseMessage> _answer;

    public StubHttpHandler(Func<HttpRequestMessage, HttpResponseMessage> answer) => _answer = answer;

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
        Task.FromResult(_answer(request));
}
