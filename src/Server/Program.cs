/*
 * Hands the command line to ServerMain and returns its result as the exit code.
 */
using Rollbound.Server;

return await ServerMain.RunAsync(args);
