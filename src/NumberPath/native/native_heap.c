/*
 * Linked into the native Linux build of the game; runs before main, while the process still
 * has one thread. Three settings of glibc's allocator, which keep about 2.5 MB less resident
 * at home and in a level, with the same frames drawn in the same time:
 *
 * - One heap (arena) for every thread. glibc gives each thread that allocates natively a heap
 *   of its own, up to eight per processor, and each keeps its pages. The game allocates
 *   natively on its main thread almost alone, but the runtime's threads, the fonts' workers and
 *   the renderer's threads each leave a heap behind: 38 of them on a 15-processor machine. The
 *   limit only counts for heaps not yet made, so it must be set before the first thread starts;
 *   from the game's Main it is already too late.
 * - Blocks of 128 kB and more always from their own mapping, handed back when freed. By
 *   default glibc raises that threshold to the largest block freed so far (up to 32 MB), after
 *   which pictures, font atlases and the renderer's buffers come from the heap and their space
 *   stays with the process once they are gone.
 * - The heap's free top handed back once it passes 32 MB. Fixing the threshold above fixes this
 *   one too, at 128 kB unless told otherwise; but a frame here takes and frees between one and
 *   four megabytes of small blocks (on the software renderer), and handing those back and
 *   faulting them in again every frame made a frame at home cost almost three times as much
 *   (at 1 MB still twice as much; at 4 MB from the same to a sixth more).
 *
 * A setting the player gives in the environment (MALLOC_ARENA_MAX and the like, or the
 * matching GLIBC_TUNABLES) is left as it is.
 */
#include <malloc.h>
#include <stdlib.h>
#include <string.h>

struct heap_setting
{
    int option;
    int value;
    const char *variable;
    const char *tunable;
};

static const struct heap_setting heap_settings[] = {
    { M_ARENA_MAX, 1, "MALLOC_ARENA_MAX", "glibc.malloc.arena_max" },
    { M_MMAP_THRESHOLD, 128 * 1024, "MALLOC_MMAP_THRESHOLD_", "glibc.malloc.mmap_threshold" },
    { M_TRIM_THRESHOLD, 32 * 1024 * 1024, "MALLOC_TRIM_THRESHOLD_", "glibc.malloc.trim_threshold" },
};

__attribute__((constructor))
static void settle_native_heap(void)
{
    const char *tunables = getenv("GLIBC_TUNABLES");
    for (size_t i = 0; i < sizeof heap_settings / sizeof heap_settings[0]; i++)
    {
        const struct heap_setting *s = &heap_settings[i];
        if (getenv(s->variable) != NULL || (tunables != NULL && strstr(tunables, s->tunable) != NULL))
            continue;
        mallopt(s->option, s->value);
    }
}
