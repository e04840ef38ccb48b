/*
 * Runs DesktopProgram.main and returns its result as the exit code.
 */
using Zorvella.Desktop.Shell;

return DesktopProgram.main(args);
