/*
 * Turns a request body into a parsed JSON object and takes checked fields out of it. When
 * ReadAsync returns, exactly one half of its pair is set: a document, which the caller must
 * dispose, or a refusal to send back. TryText and TryWhole then read single fields of that object.
 * True from them means the value may be used, and it is null for an optional field left out; false
 * means problem holds the sentence for the client.
 */
using System.Text.Json;
using Microsoft.AspNetCore.Http;

namespace Orbfall.Services.Api;

/// <summary>Reads a request's JSON object within the body limit; anything else becomes a refusal.</summary>
public static class JsonBody
{
    public static async Task<(JsonDocument? doc, IResult? refusal)> ReadAsync(HttpContext context, long limit)
    {
        var request = context.Request;
        // A body sent without a declared length gives null here, the comparison is false, and the
        // counting loop below enforces the limit instead.
        if (request.ContentLength > limit)
        {
            return (null, Problem.TooLarge(limit));
        }
        // Only the start is compared, so "application/json; charset=utf-8" passes.
        if (request.ContentType == null || !request.ContentType.StartsWith("application/json", StringComparison.OrdinalIgnoreCase))
        {
            return (null, Problem.Of(StatusCodes.Status415UnsupportedMediaType, "Not JSON", "Send the body as application/json."));
        }
        try
        {
            using var buffer = new MemoryStream();
            var chunk = new byte[8192];
            while (true)
            {
                int n = await request.Body.ReadAsync(chunk, context.RequestAborted).ConfigureAwait(false);
                if (n == 0)
                {
                    break;
                }
                // Checked before the write, so the buffer never grows past the limit: with 65,000
                // bytes held and a limit of 65,536, a chunk of 600 is refused.
                if (buffer.Length + n > limit)
                {
                    return (null, Problem.TooLarge(limit));
                }
                buffer.Write(chunk, 0, n);
            }
            // An empty body or nesting deeper than 8 levels throws JsonException and ends as a 400
            // below. The array is a copy, so the document outlives the buffer.
            var doc = JsonDocument.Parse(buffer.ToArray(), new JsonDocumentOptions { MaxDepth = 8 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                doc.Dispose();
                return (null, Problem.BadInput("The body must be a JSON object."));
            }
            return (doc, null);
        }
        catch (JsonException)
        {
            return (null, Problem.BadInput("The body is not valid JSON."));
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            // The server's own size limit can stop the read before the count above does; the
            // client gets the same reply either way.
            return (null, Problem.TooLarge(limit));
        }
    }

    /// <summary>A text field: absent, null or a string of 1..max characters without control characters.</summary>
    public static bool TryText(JsonElement obj, string name, int max, bool required, out string? value, out string problem)
    {
        value = null;
        problem = "";
        // The element must be an object, since TryGetProperty throws on other kinds.
        if (!obj.TryGetProperty(name, out var e) || e.ValueKind == JsonValueKind.Null)
        {
            problem = required ? $"'{name}' is missing." : "";
            return !required;
        }
        if (e.ValueKind != JsonValueKind.String)
        {
            problem = $"'{name}' must be a text.";
            return false;
        }
        // Trimmed before it is measured, so a text of blanks counts as empty and is refused even
        // for an optional field.
        var s = e.GetString()!.Trim();
        if (s.Length == 0 || s.Length > max)
        {
            problem = $"'{name}' must have 1 to {max} characters.";
            return false;
        }
        foreach (char c in s)
        {
            if (char.IsControl(c))
            {
                problem = $"'{name}' must not hold control characters.";
                return false;
            }
        }
        value = s;
        return true;
    }

    /// <summary>A whole number in [min, max]; "12", 1.5 or 1e3 are refused.</summary>
    public static bool TryWhole(JsonElement obj, string name, long min, long max, bool required, out long? value, out string problem)
    {
        value = null;
        problem = "";
        if (!obj.TryGetProperty(name, out var e) || e.ValueKind == JsonValueKind.Null)
        {
            problem = required ? $"'{name}' is missing." : "";
            return !required;
        }
        // The kind is tested first because TryGetInt64 throws on anything but a number. The raw
        // text is searched too, so the spelling counts as well as the value: 12 passes, 12.0 does
        // not.
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt64(out long n) || e.GetRawText().AsSpan().IndexOfAny(".eE") >= 0)
        {
            problem = $"'{name}' must be a whole number.";
            return false;
        }
        if (n < min || n > max)
        {
            problem = $"'{name}' must be from {min} to {max}.";
            return false;
        }
        value = n;
        return true;
    }
}
