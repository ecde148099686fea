using Microsoft.Extensions.Logging;
using OpenTelemetry.Exporter;
using OpenTelemetry.Logs;
using OpenTelemetry.Resources;

namespace Aerlume.Platform.Services;

/// <summary>
/// Sends events to an OpenTelemetry collector as log records over OTLP/HTTP (protobuf): the body
/// is the event's name, with the name and its time as attributes, under the game's service name.
/// Records are batched and sent by the OpenTelemetry SDK's own exporter thread; disposing sends
/// what is left.
/// </summary>
internal sealed class OtlpEventExporter : IDisposable
{
    private readonly ILoggerFactory _factory;
    private readonly ILogger _logger;

    public OtlpEventExporter(Uri collector, string serviceName)
    {
        var endpoint = new Uri(collector, "v1/logs");
        _factory = LoggerFactory.Create(builder => builder.AddOpenTelemetry(options =>
        {
            options.IncludeFormattedMessage = true;
            options.SetResourceBuilder(ResourceBuilder.CreateDefault().AddService(serviceName));
            options.AddOtlpExporter(exporter =>
            {
                exporter.Endpoint = endpoint;
                exporter.Protocol = OtlpExportProtocol.HttpProtobuf;
                exporter.BatchExportProcessorOptions.ScheduledDelayMilliseconds = 1000;
            });
        }));
        _logger = _factory.CreateLogger("Aerlume.Analytics");
    }

    public void Export(ReadOnlySpan<AnalyticsEvent> batch)
    {
        foreach (var e in batch)
            _logger.Log(LogLevel.Information, new EventId(1, "analytics"), "{event.name} at {event.time_ms}", e.Name, e.UnixMilliseconds);
    }

    public void Dispose() => _factory.Dispose();
}
