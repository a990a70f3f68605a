using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Storage;

namespace Pathcaster.Platform.Services.Social;

/// <summary>
/// The local social SDK: initialisation completes on a later frame; once initialised, the visibility
/// callback follows the application being hidden and shown (window focus and minimising, or
/// <see cref="HeadlessHost.SetPaused"/>), delivered through the main-thread queue.
/// </summary>
public sealed class LocalSocialSdk : ISocialSdk, IDisposable
{
    private readonly ServiceQueue _queue;
    private Action<bool>? _visibility;
    private bool _initStarted;
    private bool _listening;

    /// <summary>An SDK posting its callbacks through a queue.</summary>
    public LocalSocialSdk(ServiceQueue queue) => _queue = queue ?? throw new ArgumentNullException(nameof(queue));

    /// <inheritdoc />
    public bool IsInitialized { get; private set; }
    /// <summary>Set before <see cref="Init"/> to play an initialisation that fails.</summary>
    public bool InitializationFails { get; set; }
    /// <summary>Times the application was reported activated while initialised.</summary>
    public int ActivationCount { get; private set; }
    /// <summary>Every visibility value delivered (true shown), in order.</summary>
    public IReadOnlyList<bool> VisibilityReports => _reports;

    private readonly List<bool> _reports = new();

    /// <inheritdoc />
    public void Init(Action? onInitComplete, Action<bool>? onVisibilityChanged)
    {
        if (_initStarted)
        {
            Log.Line("Social SDK: already initialising; the second initialisation is ignored.");
            return;
        }
        _initStarted = true;
        _visibility = onVisibilityChanged;
        bool fails = InitializationFails;
        _queue.Post(() =>
        {
            IsInitialized = !fails;
            if (IsInitialized && !_listening)
            {
                _listening = true;
                _queue.World.Application.VisibilityChanged += OnVisibilityChanged;
            }
            onInitComplete?.Invoke();
        });
    }

    /// <inheritdoc />
    public void ActivateApp()
    {
        if (!IsInitialized)
        {
            Log.Line("Social SDK: the application cannot be activated before initialisation.");
            return;
        }
        ActivationCount++;
    }

    private void OnVisibilityChanged(bool hidden)
    {
        // Raised inside the world's pause handling: deliver on the next frame, like the other callbacks.
        _queue.Post(() =>
        {
            _reports.Add(!hidden);
            _visibility?.Invoke(!hidden);
        });
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (!_listening) return;
        _listening = false;
        _queue.World.Application.VisibilityChanged -= OnVisibilityChanged;
    }
}
