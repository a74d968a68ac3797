// Seeds a running backend from the data files of a seed folder (see its manifest.json): every class with its
// columns and permissions first (a class without a schema refuses the apps' key), then the rows, each file
// replacing the rows of its class. Uses the master key, so it runs on the server's own machine only.
//   TOYBOX_BACKEND_URL, TOYBOX_BACKEND_APP_ID, TOYBOX_BACKEND_MASTER_KEY   the server
//   node seed.js SEED_FOLDER
'use strict';

const fs = require('fs');
const path = require('path');

const base = (process.env.TOYBOX_BACKEND_URL || '').replace(/\/+$/, '');
const appId = process.env.TOYBOX_BACKEND_APP_ID || '';
const masterKey = process.env.TOYBOX_BACKEND_MASTER_KEY || '';
const folder = process.argv[2];

/**
 * Ends the process with code 1 and so never returns; callers need no return after it.
 */
function fail(message) {
  console.error(`backend seed: ${message}`);
  process.exit(1);
}

if (!base || !appId || !masterKey || !folder) {
  fail('needs TOYBOX_BACKEND_URL, TOYBOX_BACKEND_APP_ID, TOYBOX_BACKEND_MASTER_KEY and the seed folder.');
}

/**
 * The origin drops the path of the address, because the pictures are served beside /parse and not
 * under it.
 */
const assets = new URL(base).origin + '/assets';

async function call(method, route, body) {
  const response = await fetch(base + route, {
    method,
    headers: {
      'X-Parse-Application-Id': appId,
      'X-Parse-Master-Key': masterKey,
      'Content-Type': 'application/json',
    },
    body: body === undefined ? undefined : JSON.stringify(body),
  });
  // The body is taken as text first, since it can be consumed only once and the error for a
  // non-JSON answer quotes its start.
  const text = await response.text();
  let answer;
  try {
    answer = text ? JSON.parse(text) : {};
  } catch {
    throw new Error(`${method} ${route}: ${response.status}, not JSON: ${text.slice(0, 200)}`);
  }
  if (!response.ok) {
    throw new Error(`${method} ${route}: ${response.status} code ${answer.code}: ${answer.error}`);
  }
  return answer;
}

function read(name) {
  const file = path.join(folder, name);
  try {
    return JSON.parse(fs.readFileSync(file, 'utf8'));
  } catch (e) {
    fail(`${file}: ${e.message}`);
  }
}

async function makeClasses(schema) {
  const existing = new Map((await call('GET', '/schemas')).results.map((s) => [s.className, s]));
  for (const wanted of schema.classes) {
    const have = existing.get(wanted.className);
    if (!have) {
      await call('POST', `/schemas/${wanted.className}`, {
        className: wanted.className,
        fields: wanted.fields,
        classLevelPermissions: wanted.classLevelPermissions,
      });
      continue;
    }
    // Only columns the server lacks are sent, as Parse refuses to add a field that exists. Columns
    // the seed doesn't name stay, and the PUT goes out even with nothing missing, to renew the
    // permissions.
    const missing = {};
    for (const [column, type] of Object.entries(wanted.fields)) {
      const present = have.fields[column];
      if (!present) {
        missing[column] = type;
      } else if (present.type !== type.type || (type.targetClass && present.targetClass !== type.targetClass)) {
        throw new Error(`${wanted.className}.${column} is ${JSON.stringify(present)} on the server, the seed wants ${JSON.stringify(type)}.`);
      }
    }
    await call('PUT', `/schemas/${wanted.className}`, {
      className: wanted.className,
      fields: missing,
      classLevelPermissions: wanted.classLevelPermissions,
    });
  }
}

// "$assets/…" texts become addresses on this server; {"$ref": "class/key"} becomes a pointer to a seeded row.
function resolve(value, keys, className) {
  if (typeof value === 'string') {
    // The slice keeps the slash: "$assets/a.png" becomes the origin followed by "/assets/a.png".
    return value.startsWith('$assets/') ? assets + value.slice('$assets'.length) : value;
  }
  if (Array.isArray(value)) {
    return value.map((v) => resolve(v, keys, className));
  }
  if (value && typeof value === 'object') {
    // The whole object gives way to the pointer. The keys are filled only after a batch is
    // answered, while a file's rows are all resolved before its first batch, so a row can't refer
    // to another in its own file.
    if (typeof value.$ref === 'string') {
      const id = keys.get(value.$ref);
      if (!id) {
        throw new Error(`a row of ${className} points at ${value.$ref}, which no earlier seed file makes.`);
      }
      return { __type: 'Pointer', className: value.$ref.split('/')[0], objectId: id };
    }
    return Object.fromEntries(Object.entries(value).map(([k, v]) => [k, resolve(v, keys, className)]));
  }
  return value;
}

async function writeRows(file, keys) {
  const { className, rows } = read(file);
  // The purge empties the class but keeps its schema, and must come before the posts or it would
  // take the new rows too.
  await call('DELETE', `/purge/${className}`);
  // Paths inside a batch carry the server's mount path, such as "/parse/classes/…", unlike the
  // routes given to call.
  const prefix = new URL(base).pathname.replace(/\/+$/, '');
  const bodies = rows.map((row) => {
    const body = {};
    for (const [column, value] of Object.entries(row)) {
      if (column !== '$key') {
        body[column] = resolve(value, keys, className);
      }
    }
    return body;
  });
  // Batches of 50 go one after another: 120 rows make 50, 50 and 20.
  for (let start = 0; start < bodies.length; start += 50) {
    const chunk = bodies.slice(start, start + 50);
    const answers = await call('POST', '/batch', {
      requests: chunk.map((body) => ({ method: 'POST', path: `${prefix}/classes/${className}`, body })),
    });
    answers.forEach((answer, i) => {
      // A batch can succeed as a request while single rows fail, so call's status check doesn't
      // cover them.
      if (!answer.success) {
        throw new Error(`a row of ${className} was refused: ${JSON.stringify(answer.error)}`);
      }
      // Answers come in the order of the requests: with start 50, answer 3 belongs to rows[53].
      const key = rows[start + i].$key;
      if (key) {
        keys.set(`${className}/${key}`, answer.success.objectId);
      }
    });
  }
  console.error(`backend seed: ${className}: ${rows.length} row(s).`);
}

async function main() {
  const manifest = read('manifest.json');
  const schema = read(manifest.schema);
  await makeClasses(schema);
  console.error(`backend seed: ${schema.classes.length} classes.`);
  const keys = new Map();
  // One file at a time, in the manifest's order, so that a file's references find the ids of the
  // files before it.
  for (const file of manifest.rows) {
    await writeRows(file, keys);
  }
}

main().catch((e) => fail(e.message));
