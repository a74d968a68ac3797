// The family's backend for one machine: parse-server on a PostgreSQL database, listening on the loopback address
// only. Everything comes from the environment, so no key is ever on a command line or in a file of the repository:
//   TOYBOX_PARSE_PORT          the port to listen on
//   TOYBOX_PARSE_DATABASE_URI  postgres://user@host:port/database
//   TOYBOX_PARSE_DATABASE_SOCKET  the folder of the database's socket, in place of the address's host (optional)
//   TOYBOX_PARSE_APP_ID        the application id the clients send
//   TOYBOX_PARSE_MASTER_KEY    the key that may change schemas; taken only from this machine (masterKeyIps)
//   TOYBOX_PARSE_REST_KEY      the key the game's clients send
//   TOYBOX_PARSE_LOGS          the folder for the server's own log files (else backend/logs)
// Besides the REST interface at /parse, /assets serves the pictures and pages of public/ (the seed's icons).
'use strict';

const path = require('path');
const express = require('express');
const { ParseServer } = require('parse-server');
const { PostgresStorageAdapter } = require('parse-server/lib/Adapters/Storage/Postgres/PostgresStorageAdapter');
const { FilesAdapter } = require('parse-server/lib/Adapters/Files/FilesAdapter');

// The family's records name their pictures by address (the /assets route below); this server keeps no uploaded files.
class NoFilesAdapter extends FilesAdapter {
  createFile() {
    return Promise.reject(new Error('This backend keeps no files.'));
  }
  deleteFile() {
    return Promise.reject(new Error('This backend keeps no files.'));
  }
  getFileData() {
    return Promise.reject(new Error('This backend keeps no files.'));
  }
  getFileLocation(config, filename) {
    return `${config.mount}/files/${config.applicationId}/${encodeURIComponent(filename)}`;
  }
}

function required(name) {
  const value = process.env[name];
  if (!value) {
    console.error(`toybox-backend: ${name} is not set.`);
    process.exit(2);
  }
  return value;
}

async function main() {
  const port = Number.parseInt(required('TOYBOX_PARSE_PORT'), 10);
  if (!Number.isInteger(port) || port <= 0 || port > 65535) {
    console.error('toybox-backend: TOYBOX_PARSE_PORT is not a port number.');
    process.exit(2);
  }
  const serverURL = `http://127.0.0.1:${port}/parse`;
  // The database's socket folder takes the place of the address's host (an address cannot name a folder).
  const socket = process.env.TOYBOX_PARSE_DATABASE_SOCKET;
  const server = new ParseServer({
    databaseAdapter: new PostgresStorageAdapter({
      uri: required('TOYBOX_PARSE_DATABASE_URI'),
      databaseOptions: socket ? { host: socket } : {},
    }),
    filesAdapter: new NoFilesAdapter(),
    appId: required('TOYBOX_PARSE_APP_ID'),
    masterKey: required('TOYBOX_PARSE_MASTER_KEY'),
    masterKeyIps: ['127.0.0.1', '::1', '::ffff:127.0.0.1'],
    restAPIKey: required('TOYBOX_PARSE_REST_KEY'),
    serverURL,
    allowClientClassCreation: false,
    logsFolder: process.env.TOYBOX_PARSE_LOGS || path.join(__dirname, 'logs'),
    silent: true,
  });
  await server.start();

  const app = express();
  app.disable('x-powered-by');
  app.use('/assets', express.static(path.join(__dirname, 'public'), { fallthrough: false, index: false }));
  app.use('/parse', server.app);
  const http = app.listen(port, '127.0.0.1', () => {
    console.log(`toybox-backend: listening at ${serverURL}`);
  });
  http.on('error', (e) => {
    console.error(`toybox-backend: cannot listen on port ${port}: ${e.message}`);
    process.exit(3);
  });
  // Idle kept-alive connections would hold the close back for their whole time-out.
  const stop = () => {
    http.close(() => {
      Promise.resolve(server.handleShutdown && server.handleShutdown()).finally(() => process.exit(0));
    });
    http.closeAllConnections();
  };
  process.on('SIGTERM', stop);
  process.on('SIGINT', stop);
}

main().catch((e) => {
  console.error(`toybox-backend: the server did not start: ${e && e.stack ? e.stack : e}`);
  process.exit(1);
});
