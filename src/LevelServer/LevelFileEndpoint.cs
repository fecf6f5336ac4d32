using Microsoft.AspNetCore.Http;
using Microsoft.Net.Http.Headers;

namespace HueCube.LevelServer;

/// <summary>Answers HEAD and GET of a level file with its text and its last write time.</summary>
internal sealed class LevelFileEndpoint(string root)
{
    private const string JsonContentType = "application/json";

    // The root may be reached through links (a linked content folder); nothing under it may.
    private readonly string realRoot = LevelFilePath.RealPath(root);

    public async Task HandleAsync(HttpContext context)
    {
        var request = context.Request;
        var isGet = HttpMethods.IsGet(request.Method);
        if ((!isGet && !HttpMethods.IsHead(request.Method))
            || !LevelFilePath.TryResolve(root, request.Path.Value, out var path)
            || !LevelFilePath.IsServable(path))
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }

        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Gone since the check, or a directory with the file's name (access denied): not a level file.
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }

        await using (stream)
        {
            // The name was checked before the open; what counts is the file that was opened, which a link swapped
            // in between the two would have led elsewhere.
            if (!LevelFilePath.IsOpenedAt(stream.SafeFileHandle, Path.Combine(realRoot, Path.GetRelativePath(root, path))))
            {
                context.Response.StatusCode = StatusCodes.Status404NotFound;
                return;
            }

            var response = context.Response;
            response.StatusCode = StatusCodes.Status200OK;
            response.ContentType = JsonContentType;
            response.ContentLength = stream.Length;
            response.GetTypedHeaders().LastModified = new DateTimeOffset(File.GetLastWriteTimeUtc(stream.SafeFileHandle));
            if (isGet)
            {
                await stream.CopyToAsync(response.Body, context.RequestAborted);
            }
        }
    }
}
