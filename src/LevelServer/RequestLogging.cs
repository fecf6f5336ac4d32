using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace HueCube.LevelServer;

/// <summary>One log line per request: method, path, status.</summary>
internal sealed class RequestLogging(ILogger logger)
{
    public async Task InvokeAsync(HttpContext context, RequestDelegate next)
    {
        await next(context);
        // The escaped form keeps control characters from the client out of the log.
        logger.LogInformation("{Method} {Path} {Status}",
            context.Request.Method, context.Request.Path.ToUriComponent(), context.Response.StatusCode);
    }
}
