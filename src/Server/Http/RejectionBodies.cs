/*
 * Wraps each connection's transport so that bodiless error responses leave with a JSON body. Input
 * passes through untouched, while output goes through Writer, which remembers the memory it last
 * lent and examines it when Advance reports how much was filled. A matching head is rebuilt, with
 * its body appended, in the inner pipe's buffer before the inner Advance; other writes are
 * advanced as they are. Flushing and completion are left to the inner writer.
 */
using System.Buffers;
using System.IO.Pipelines;
using System.Text;
using Microsoft.AspNetCore.Connections;

namespace Spellwheel.Server.Http;

/// <summary>
/// Kestrel answers some malformed requests itself (a broken request line, oversized or invalid
/// headers) before the application sees them, with an empty body. This connection layer gives
/// those answers the error body every other answer carries. It looks only at the first bytes of
/// each write: an error status with "Content-Length: 0" and "Connection: close" is Kestrel's own,
/// since every error the application writes has a body.
/// </summary>
public static class RejectionBodies
{
    public static ConnectionDelegate Middleware(ConnectionDelegate next) => async ctx =>
    {
        var transport = ctx.Transport;
        ctx.Transport = new DuplexPipe(transport.Input, new Writer(transport.Output));
        // The finally puts the unwrapped transport back even when the connection ends in an
        // exception.
        try { await next(ctx); }
        finally { ctx.Transport = transport; }
    };

    sealed class DuplexPipe(PipeReader input, PipeWriter output) : IDuplexPipe
    {
        public PipeReader Input { get; } = input;
        public PipeWriter Output { get; } = output;
    }

    static readonly byte[] Prefix = "HTTP/1.1 "u8.ToArray();
    static readonly byte[] EmptyBody = "\r\nContent-Length: 0\r\n"u8.ToArray();
    static readonly byte[] Close = "\r\nConnection: close\r\n"u8.ToArray();

    sealed class Writer(PipeWriter inner) : PipeWriter
    {
        /// <summary>
        /// Advance receives only a count, so the memory last handed out is kept here to read the
        /// bytes back. GetSpan goes through GetMemory because a field cannot hold a span.
        /// </summary>
        Memory<byte> lent;

        public override Memory<byte> GetMemory(int sizeHint = 0) => lent = inner.GetMemory(sizeHint);
        public override Span<byte> GetSpan(int sizeHint = 0) => (lent = inner.GetMemory(sizeHint)).Span;

        public override void Advance(int bytes)
        {
            var head = lent.Span[..Math.Min(bytes, lent.Length)];
            // The prefix is 9 bytes long, so head[9] is the first status digit; the 16-byte
            // minimum keeps that index in range. The first blank line must end the write exactly:
            // in a 120-byte head it starts at 116. A write that carries anything after its headers
            // therefore passes through unchanged.
            if (bytes < 16 || !head.StartsWith(Prefix) || head[9] is not ((byte)'4' or (byte)'5') || head.IndexOf("\r\n\r\n"u8) != bytes - 4
                || head.IndexOf(EmptyBody) < 0 || head.IndexOf(Close) < 0)
            {
                inner.Advance(bytes);
                return;
            }
            var status = int.Parse(Encoding.ASCII.GetString(head.Slice(9, 3)), System.Globalization.CultureInfo.InvariantCulture);
            var original = Encoding.ASCII.GetString(head);
            var body = Encoding.UTF8.GetBytes(System.Text.Json.JsonSerializer.Serialize(new ErrorResponseModel
            {
                Message = status switch
                {
                    431 => "The request headers are too large.",
                    414 => "The request line is too long.",
                    505 => "This HTTP version is not supported.",
                    _ => "The request is malformed.",
                },
                HttpStatus = Api.StatusName(status),
                ErrorCode = Api.DefaultCode(status),
            }, Wire.WireJson.Options));
            var rewritten = original.Replace("\r\nContent-Length: 0\r\n", $"\r\nContent-Type: application/json\r\nContent-Length: {body.Length}\r\n", StringComparison.Ordinal);
            var bytesOut = Encoding.ASCII.GetBytes(rewritten);
            // Nothing has been advanced yet, so this span may cover the same memory as head. The
            // head was copied into a string first, which makes overwriting it harmless.
            var span = inner.GetSpan(bytesOut.Length + body.Length);
            bytesOut.CopyTo(span);
            body.CopyTo(span[bytesOut.Length..]);
            inner.Advance(bytesOut.Length + body.Length);
        }

        public override void CancelPendingFlush() => inner.CancelPendingFlush();
        public override void Complete(Exception? exception = null) => inner.Complete(exception);
        public override ValueTask CompleteAsync(Exception? exception = null) => inner.CompleteAsync(exception);
        public override ValueTask<FlushResult> FlushAsync(CancellationToken cancellationToken = default) => inner.FlushAsync(cancellationToken);
        public override bool CanGetUnflushedBytes => inner.CanGetUnflushedBytes;
        public override long UnflushedBytes => inner.UnflushedBytes;
    }
}
